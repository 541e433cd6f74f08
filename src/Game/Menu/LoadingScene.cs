using System.Collections;
using System.Globalization;
using Seekwell.Engine.Animation;
using Seekwell.Engine.SceneManagement;
using Seekwell.Engine.UI;
using Seekwell.Game.Core;
using Seekwell.Game.Localization;
using Seekwell.Game.Scenes;

namespace Seekwell.Game.Menu;

/// <summary>The loading scene between the menu and a level: a tip and a bar for a fixed time while the target loads
/// behind, then the tips leave and the target shows.</summary>
public sealed class LoadingScene : MonoBehaviour
{
    /// <summary>The tips panel comes in.</summary>
    public const string TipsArriving = "LoadingTransitionTipsArriving";

    /// <summary>The tips panel leaves.</summary>
    public const string TipsDeparting = "LoadingTransitionTipsDeparting";

    /// <summary>Seconds the loading scene always shows, whatever the real load takes.</summary>
    public const float ShowSeconds = 6f;

    /// <summary>Seconds of the tips' departure before the target shows.</summary>
    public const float DepartSeconds = 0.8f;

    /// <summary>The bar's step and its period in seconds: full after about 2.5 s.</summary>
    public const float FillStep = 0.02f, FillPeriod = 0.05f;

    /// <summary>Shows the tip.</summary>
    public Text? tipsTextHolder;

    /// <summary>The tips panel's state machine.</summary>
    public Animator? loadingAnimator;

    /// <summary>The bar.</summary>
    public Image? fakeLoadingProgressBar;

    /// <summary>The bar's label ("42%").</summary>
    public Text? percentageText;

    /// <summary>The background load of the target scene, held until the wait is over.</summary>
    public AsyncOperation? async;

    /// <summary>The scene shown at the end: <see cref="GlobalVariables.sceneToLoad"/>, or the main menu when that is not built.</summary>
    public string target { get; private set; } = SceneFlow.MainMenu;

    /// <summary>True once this scene change's <see cref="SceneHousekeeping"/> is done.</summary>
    public bool housekept { get; private set; }

    private static readonly string[] percentLabels = PercentLabels();
    private readonly WaitForSeconds fillPeriod = new(FillPeriod);
    private readonly WaitForSeconds departWait = new(DepartSeconds);
    private Coroutine? fill;

    protected override void Awake()
    {
        // The scene left is destroyed by now, and this frame is the scene change's own long one: the collection
        // rides on it, under the closed curtain, before the tips start to move.
        SceneHousekeeping.Run();
        housekept = true;
        if (tipsTextHolder != null)
        {
            var tips = TipsManager.Instance;
            tipsTextHolder.text = tips == null ? "" : tips.GetTip();
        }
        if (loadingAnimator != null) loadingAnimator.Play(TipsArriving, 0, 0f);
        if (GlobalVariables.sceneToLoad == SceneFlow.MainMenu) MenuCalls.Run(MenuCalls.ShowBanner, "ShowBanner");
        StartCoroutine(LoadLevelAfterDelay(ShowSeconds));
    }

    protected override void Start()
    {
        target = GlobalVariables.sceneToLoad;
        if (!SceneFlow.IsRegistered(target))
        {
            GameLog.Write("The loading scene has no scene \"" + target + "\" to load; going back to the main menu");
            target = SceneFlow.MainMenu;
        }
        // The level's code compiles behind the tips; the level's first frame then only builds and runs it.
        if (target == SceneFlow.Level) _ = BootWarmUp.StartLevelCode();
        async = SceneManager.LoadSceneAsync(target);
        if (async is not null) async.allowSceneActivation = false;
    }

    /// <summary>Fills the bar, waits the fixed time, lets the tips leave, then shows the target.</summary>
    public IEnumerator LoadLevelAfterDelay(float delay)
    {
        fill = StartCoroutine(FakeProgressBarFill());
        yield return new WaitForSeconds(delay);
        if (fill is not null) StopCoroutine(fill);
        SetFill(1f);
        if (loadingAnimator != null) loadingAnimator.Play(TipsDeparting, 0, 0f);
        yield return departWait;
        if (async is not null) async.allowSceneActivation = true;
        else SceneManager.LoadScene(target);
    }

    /// <summary>Fills the bar by a step every period until it is full; it never follows the real load.</summary>
    public IEnumerator FakeProgressBarFill()
    {
        if (fakeLoadingProgressBar == null) yield break;
        while (fakeLoadingProgressBar.fillAmount < 1f)
        {
            fakeLoadingProgressBar.fillAmount += FillStep;
            if (percentageText != null) percentageText.text = Percent(fakeLoadingProgressBar.fillAmount);
            yield return fillPeriod;
        }
        SetFill(1f);
    }

    /// <summary>The label of a fill: the whole percent, rounded toward zero, and "%".</summary>
    public static string Percent(float fillAmount)
    {
        var whole = (int)(Mathf.Clamp01(fillAmount) * 100f);
        return percentLabels[whole];
    }

    private void SetFill(float amount)
    {
        if (fakeLoadingProgressBar != null) fakeLoadingProgressBar.fillAmount = amount;
        if (percentageText != null) percentageText.text = Percent(amount);
    }

    // Made once, so the bar's steps write their label without a new text each time.
    private static string[] PercentLabels()
    {
        var labels = new string[101];
        for (var i = 0; i <= 100; i++) labels[i] = i.ToString(CultureInfo.InvariantCulture) + "%";
        return labels;
    }
}
