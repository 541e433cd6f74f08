/*
 * Builds the loading scene in one pass from back to front: curtain, shade, then a tips panel that
 * holds the logo, tip, bar and percent. Build collects the tip label, animator, bar and percent
 * label as it goes and hands them to a LoadingScene component on the canvas object, which is where
 * running code reaches them. TipsController makes the panel's animator, whose clips find their
 * targets by the child names given in Build, so a renamed child must be renamed in the clips too.
 */
using Seekwell.Engine.Animation;
using Seekwell.Engine.SceneManagement;
using Seekwell.Engine.UI;
using Seekwell.Game.Core;
using Seekwell.Game.Localization;
using Seekwell.Game.Menu;
using static Seekwell.Game.Scenes.InterfaceParts;

namespace Seekwell.Game.Scenes;

/// <summary>Builds "LoadingScene": the closed curtain, the logo, the tips panel with the bar and its percent label.</summary>
public static class LoadingSceneBuilder
{
    private static readonly Color tipPanel = new(1f, 1f, 1f, 0.94f);

    /// <summary>Registers "LoadingScene" after the main menu.</summary>
    public static void Register() => SceneManager.RegisterScene(SceneFlow.LoadingScene, SceneFlow.LoadingSceneBuildIndex, Build);

    /// <summary>Makes the scene's objects.</summary>
    public static void Build(Scene scene)
    {
        var root = SplashCanvasBuilder.ScreenCanvas(out var canvasObject);

        // The curtain the menu or the level closed stays closed behind the tips.
        var curtain = CurtainBuilder.Build(root, "Curtain");
        curtain.SetActive(true);
        // Made after the curtain and before the tips, so in child order it darkens the curtain
        // without dimming the text.
        Flat(Stretch("Shade", root, Vector2.zero, Vector2.one), new Color(0.05f, 0.02f, 0.06f, 0.35f));

        var tips = Stretch("TipsPanel", root, Vector2.zero, Vector2.one);
        // The CanvasGroup is what both clips fade through the empty path, which means the
        // animator's own object. With raycasts off, the panel takes no clicks.
        tips.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;

        var logo = Node("Logo", tips, new Vector2(0.5f, 0.5f), new Vector2(0, 250), new Vector2(900, 278));
        Picture(logo, "logo", Color.white).preserveAspect = true;

        var panel = Node("TipHolder", tips, new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(1300, 250));
        Picture(panel, "panel_dark", tipPanel);
        var bulb = Node("TipIcon", panel, new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(130, 130));
        Picture(bulb, "icon_hint", Color.white).preserveAspect = true;
        // The left inset of 210 keeps the text clear of the 130-wide bulb.
        var tip = Label(Stretch("TipText", panel, Vector2.zero, Vector2.one, 210, 28, 70, 28), 38, Cream);
        tip.lineSpacing = 1.1f;
        ShrinkToFit(tip, 26);

        var label = Label(Node("LoadingLabel", tips, new Vector2(0.5f, 0.5f), new Vector2(0, -250), new Vector2(860, 52)), 34, Cream);
        // Bound to a function instead of set once, so the wording is read from LanguageManager
        // rather than fixed at build time.
        LocalizedText.Bind(label.gameObject, static () => LanguageManager.loading);
        var frame = Node("ProgressFrame", tips, new Vector2(0.5f, 0.5f), new Vector2(0, -320), new Vector2(880, 56));
        Picture(frame, "bar_frame", Color.white);
        var bar = SplashCanvasBuilder.Bar(frame);
        var percent = Label(Node("Percentage", tips, new Vector2(0.5f, 0.5f), new Vector2(0, -390), new Vector2(300, 56)), 36, Cream);
        // Uses LoadingScene's own formatting, so the first value looks like the later ones.
        percent.text = LoadingScene.Percent(0);

        var animator = tips.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = TipsController();
        // Must sit on the animator's object, because the arriving clip's event names a method of
        // this component.
        tips.gameObject.AddComponent<CurtainSounds>();

        var loading = canvasObject.AddComponent<LoadingScene>();
        loading.tipsTextHolder = tip;
        loading.loadingAnimator = animator;
        loading.fakeLoadingProgressBar = bar;
        loading.percentageText = percent;
        new GameObject(nameof(EventSystem)).AddComponent<EventSystem>();
    }

    /// <summary>The tips panel's two states: it rises in, and it fades away before the target shows.</summary>
    public static AnimatorController TipsController()
    {
        var small = new Vector3(0.92f, 0.92f, 1f);
        // The tip card overshoots to 1.02 at 0.4 s and settles at 1 by 0.6 s, while the fade is
        // complete at 0.45 s. The state names are constants of LoadingScene, which lets both sides
        // agree on them.
        var arriving = AnimationClip.Build(LoadingScene.TipsArriving, 0.6f)
            .GroupAlpha("", (0f, 0f), (0.45f, 1f))
            .Scale("TipHolder", (0f, small), (0.4f, new Vector3(1.02f, 1.02f, 1f)), (0.6f, Vector3.one))
            .Scale("Logo", (0f, small), (0.5f, Vector3.one))
            .Event(0f, nameof(CurtainSounds.Play_LoadingScreenTipsArrive))
            .Done();
        // The fade ends at 0.5 s of 0.6 s, so the panel is already invisible for the last tenth of
        // a second.
        var departing = AnimationClip.Build(LoadingScene.TipsDeparting, 0.6f)
            .GroupAlpha("", (0f, 1f), (0.5f, 0f))
            .Scale("TipHolder", (0f, Vector3.one), (0.5f, small))
            .Done();
        var controller = new AnimatorController("LoadingTips");
        // Arriving is the default state, so it plays without being asked for. No transition leads
        // to departing; it has to be started from outside the controller.
        controller.defaultState = controller.AddState(arriving);
        controller.AddState(departing);
        return controller;
    }
}
