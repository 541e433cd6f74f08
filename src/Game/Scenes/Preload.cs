using System.Collections;
using Seekwell.Engine;
using Seekwell.Engine.SceneManagement;
using Seekwell.Engine.UI;
using Seekwell.Game.Core;
using Debug = Seekwell.Engine.Debug;

namespace Seekwell.Game.Scenes;

/// <summary>The boot scene's flow: the bar of "ProgressBar" over the boot time, then the main menu (or, while there is none, the title screen).</summary>
public sealed class Preload : MonoBehaviour
{
    /// <summary>Seconds from the scene's start until the boot completes.</summary>
    public const float BootSeconds = 4.54f;

    /// <summary>Seconds the bar stays empty before it starts to move.</summary>
    public const float BarDelay = 0.5f;

    /// <summary>The scene the boot opens when it is built.</summary>
    public const string MainMenuScene = "MainMenu";

    /// <summary>The preference counting the starts that completed the boot, from 1.</summary>
    public const string TimesOpenedKey = "TimesOpened";

    /// <summary>The filled image of the scene object "ProgressBar"; its fill 0..1 is the bar.</summary>
    public Image? progressBar;

    /// <summary>The background load of the main menu, held until the boot completes; null while there is no main menu.</summary>
    public AsyncOperation? async;

    /// <summary>Shown when the boot completes and there is no main menu to go to.</summary>
    public SplashScreen? splash;

    /// <summary>True once the boot has completed.</summary>
    public bool bootCompleted { get; private set; }

    private readonly WaitForSeconds barDelay = new(BarDelay);
    private readonly WaitForSeconds barHold = new(0.2f);
    private readonly WaitForSeconds bootTime = new(BootSeconds);
    private float startTime;

    protected override void Start()
    {
        // A boot that could not read the catalogue stops here; the splash screen tells the player.
        if (GlobalVariables.bootFailed) return;
        var bar = GameObject.Find("ProgressBar");
        progressBar = bar == null ? null : bar.GetComponent<Image>();
        if (progressBar != null) progressBar.fillAmount = 0;
        StartCoroutine(LoadScene());
    }

    /// <summary>The share of the boot's work done, 0..1.</summary>
    /// <remarks>The boot waits for nothing downloadable yet, so the bar follows the boot time from its delay to its end.</remarks>
    public float progress => Mathf.Clamp01((Time.time - startTime - BarDelay) / (BootSeconds - BarDelay));

    /// <summary>The bar task: starts the held main-menu load and the boot's end, then fills the bar.</summary>
    public IEnumerator LoadScene()
    {
        startTime = Time.time;
        if (SceneManager.GetSceneNameByBuildIndex(1) == MainMenuScene)
        {
            async = SceneManager.LoadSceneAsync(MainMenuScene);
            if (async is not null) async.allowSceneActivation = false;
        }
        StartCoroutine(LoadSceneAfterLoading());
        yield return barDelay;
        while (progress < 1f)
        {
            SetFill(progress);
            yield return null;
        }
        SetFill(1f);
        yield return barHold;
    }

    /// <summary>The boot's end: after the boot time the main menu is released, or the title screen shown; the start is counted.</summary>
    public IEnumerator LoadSceneAfterLoading()
    {
        yield return bootTime;
        bootCompleted = true;
        SetFill(1f);
        if (async is not null)
        {
            async.allowSceneActivation = true;
        }
        else
        {
            Debug.Log("Boot complete; no main menu is built, staying on the title screen");
            if (splash != null) splash.ShowTitle();
        }
        var times = GlobalVariables.prefs.HasKey(TimesOpenedKey) ? GlobalVariables.prefs.GetInt(TimesOpenedKey) + 1 : 1;
        GlobalVariables.prefs.SetInt(TimesOpenedKey, times);
        GlobalVariables.prefs.Save();
    }

    private void SetFill(float amount)
    {
        if (progressBar != null) progressBar.fillAmount = amount;
    }
}
