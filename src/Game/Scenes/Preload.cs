using System.Collections;
using Seekwell.Engine.SceneManagement;
using Seekwell.Engine.UI;
using Seekwell.Game.Core;
using Seekwell.Game.Menu;

namespace Seekwell.Game.Scenes;

/// <summary>The boot scene's flow: the bar of "ProgressBar" while the boot's downloads run, then at the boot time the
/// configuration is applied, the main menu released and the start counted.</summary>
public sealed class Preload : MonoBehaviour
{
    /// <summary>Seconds from the scene's start until the boot completes.</summary>
    public const float BootSeconds = 4.54f;

    /// <summary>Seconds the bar stays empty before it starts to move.</summary>
    public const float BarDelay = 0.5f;

    /// <summary>The preference counting the starts that completed the boot, from 1.</summary>
    public const string TimesOpenedKey = "TimesOpened";

    /// <summary>The filled image of the scene object "ProgressBar"; its fill 0..1 is the bar.</summary>
    public Image? progressBar;

    /// <summary>The background load of the main menu, held until the boot completes; null while there is no main menu.</summary>
    public AsyncOperation? async;

    /// <summary>The boot's configuration step, run at the boot time before the main menu is released: applying the
    /// remote configuration or its saved copy and starting the ad mediation. Unset, the packaged defaults are used.</summary>
    public static Func<IEnumerator>? applyConfiguration;

    /// <summary>Forgets the configuration step's wiring, for a second boot in the same process.</summary>
    public static void ResetDefaults() => applyConfiguration = null;

    /// <summary>True once the boot has completed.</summary>
    public bool bootCompleted { get; private set; }

    private readonly WaitForSeconds barDelay = new(BarDelay);
    private readonly WaitForSeconds barHold = new(0.2f);
    private readonly WaitForSeconds bootTime = new(BootSeconds);
    private readonly WaitForSeconds defaultsWait = new(0.1f);
    private readonly WaitForEndOfFrame endOfFrame = new();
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

    /// <summary>The share of the boot's downloads done, 0..1: the cross-promotion data's progress when it loads, else
    /// the boot time from the bar's delay to its end.</summary>
    public float progress => MenuCalls.crossPromotionProgress is { } download
        ? Mathf.Clamp01(download())
        : Mathf.Clamp01((Time.time - startTime - BarDelay) / (BootSeconds - BarDelay));

    /// <summary>The bar task: starts the held main-menu load and the boot's end, then fills the bar.</summary>
    public IEnumerator LoadScene()
    {
        startTime = Time.time;
        if (SceneManager.GetSceneNameByBuildIndex(SceneFlow.MainMenuBuildIndex) == SceneFlow.MainMenu)
        {
            async = SceneManager.LoadSceneAsync(SceneFlow.MainMenu);
            if (async is not null) async.allowSceneActivation = false;
        }
        StartCoroutine(LoadSceneAfterLoading());
        yield return barDelay;
        var loadingTime = 0f;
        while (progress < 1f)
        {
            SetFill(progress);
            loadingTime += Time.deltaTime;
            yield return null;
        }
        // A download done at once would leave the bar jumping to full: fill it visibly instead.
        if (loadingTime < 1f && MenuCalls.crossPromotionLoadingFinished?.Invoke() == true)
        {
            SetFill(0f);
            while (progressBar != null && progressBar.fillAmount < 1f)
            {
                progressBar.fillAmount += 0.005f;
                yield return null;
            }
        }
        SetFill(1f);
        yield return barHold;
    }

    /// <summary>The boot's end: after the boot time the configuration is applied, the main menu released, the start
    /// counted, and the host's start interstitial asked for on the launches the configuration names.</summary>
    public IEnumerator LoadSceneAfterLoading()
    {
        yield return bootTime;
        if (applyConfiguration is { } configure)
        {
            yield return configure();
        }
        else
        {
            Debug.Log("No remote configuration: the packaged defaults are used");
            MenuCalls.Run(MenuCalls.InitializeMediation, "InitializeMediation");
            yield return defaultsWait;
            yield return endOfFrame;
        }
        bootCompleted = true;
        SetFill(1f);
        if (async is not null) async.allowSceneActivation = true;
        else Debug.Log("Boot complete; no main menu is built, staying on the boot screen");
        var prefs = GlobalVariables.prefs;
        var times = prefs.HasKey(TimesOpenedKey) ? prefs.GetInt(TimesOpenedKey) + 1 : 1;
        prefs.SetInt(TimesOpenedKey, times);
        prefs.Save();
        if (WantsStartInterstitial(times)) MenuCalls.Run(MenuCalls.ShowStartInterstitialFromNative, "ShowStartInterstitialFromNative");
    }

    /// <summary>Whether this launch (counted from 1) gets the host's start interstitial.</summary>
    public static bool WantsStartInterstitial(int timesOpened) =>
        (GlobalVariables.firstOpenOn && timesOpened == 1)
        || (GlobalVariables.secondOpenOn && timesOpened == 2)
        || (GlobalVariables.thirdPlusOpenOn && timesOpened > 2);

    private void SetFill(float amount)
    {
        if (progressBar != null) progressBar.fillAmount = amount;
    }
}
