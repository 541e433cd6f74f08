using Seekwell.Engine.Animation;
using Seekwell.Engine.UI;
using Seekwell.Game.Localization;
using Seekwell.Game.Menu;
using static Seekwell.Game.Scenes.InterfaceParts;

namespace Seekwell.Game.Scenes;

/// <summary>Builds the boot screen's canvas, top to bottom as it is drawn: backdrop, logo and tagline, the loading
/// bar with a tip, the version, and the menu manager with its two pop-ups over everything.</summary>
public static class SplashCanvasBuilder
{
    /// <summary>The screen size the layout is made for.</summary>
    public static readonly Vector2 ReferenceResolution = new(1920, 1080);

    /// <summary>The backdrop picture (a softly blurred room made for the menus).</summary>
    public const string BackdropPath = InterfaceSkin.Folder + "Backgrounds/MainMenu";

    private static readonly Color dim = new(0.10f, 0.06f, 0.14f, 0.30f);
    private static readonly Color vignette = new(1f, 1f, 1f, 0.55f);
    private static readonly Color tipPanel = new(1f, 1f, 1f, 0.9f);
    private static readonly Color faint = new(1f, 0.96f, 0.88f, 0.55f);

    /// <summary>Makes the "Canvas" object tree and returns its screen component.</summary>
    public static SplashScreen Build()
    {
        var root = ScreenCanvas(out var canvasObject);
        var screen = canvasObject.AddComponent<SplashScreen>();

        Backdrop(root);

        Title(root);
        LoadingGroup(root, screen);

        var version = Node("Version", root, new Vector2(1, 0), new Vector2(-28, 16), new Vector2(520, 40));
        screen.versionText = Label(version, 26, faint, TextAnchor.LowerRight);

        var managerRect = Stretch(nameof(MenuManager), root, Vector2.zero, Vector2.one);
        var manager = managerRect.gameObject.AddComponent<MenuManager>();
        var message = MenuPanels.MessagePopUp(manager);
        var quit = MenuPanels.QuitPopUp(manager);
        DressMessage(message);
        DressQuit(quit);
        manager.disabledObjects = [message, quit];
        screen.menuManager = manager;

        var animator = canvasObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = SplashAnimations.Screen();
        screen.animator = animator;
        return screen;
    }

    /// <summary>The smallest canvas the menus' layouts fit: a 4:3 window shows exactly this much.</summary>
    public static readonly Vector2 SmallestCanvas = new(1440, 1080);

    /// <summary>A scene's screen canvas "Canvas", 1080 units high in every landscape window from 4:3 to the widest,
    /// and at least <see cref="SmallestCanvas"/> wide in narrower ones (a tall window shows more height instead).</summary>
    public static RectTransform ScreenCanvas(out GameObject canvasObject)
    {
        canvasObject = new GameObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.referenceResolution = SmallestCanvas;
        scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.Expand;
        return canvas.rectTransform;
    }

    /// <summary>The menus' backdrop: the blurred room, dimmed, with a soft vignette.</summary>
    public static void Backdrop(RectTransform root)
    {
        var backdrop = Stretch("Background", root, Vector2.zero, Vector2.one);
        var image = backdrop.gameObject.AddComponent<Image>();
        image.sprite = InterfaceSkin.Picture(BackdropPath);
        image.raycastTarget = false;
        var cover = backdrop.gameObject.AddComponent<CoverParent>();
        cover.aspect = image.sprite.rect.width / Mathf.Max(1f, image.sprite.rect.height);
        Flat(Stretch("Dim", root, Vector2.zero, Vector2.one), dim);
        Picture(Stretch("Vignette", root, Vector2.zero, Vector2.one), "flashlight_light", vignette);
    }

    /// <summary>The logo and the tagline ribbon, where the boot screen and the title menu both show them.</summary>
    public static void Title(RectTransform root)
    {
        var logo = Node("Logo", root, new Vector2(0.5f, 0.5f), new Vector2(0, 170), new Vector2(1100, 340));
        Picture(logo, "logo", Color.white).preserveAspect = true;

        var ribbon = Node("Tagline", root, new Vector2(0.5f, 0.5f), new Vector2(0, -30), new Vector2(740, 128));
        Picture(ribbon, "ribbon", Color.white);
        ribbon.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var tagline = Label(Stretch("Text", ribbon, Vector2.zero, Vector2.one, 120, 22, 120, 10), 44, Cream);
        ShrinkToFit(tagline, 30);
        LocalizedText.Bind(tagline.gameObject, static () => LanguageManager.hiddenObjects);
    }

    private static void LoadingGroup(RectTransform root, SplashScreen screen)
    {
        var group = Stretch("LoadingGroup", root, Vector2.zero, Vector2.one);
        group.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        screen.loadingGroup = group.gameObject;

        var label = Label(Node("LoadingLabel", group, new Vector2(0.5f, 0), new Vector2(0, 318), new Vector2(860, 52)), 34, Cream);
        LocalizedText.Bind(label.gameObject, static () => LanguageManager.loading);

        var frame = Node("ProgressFrame", group, new Vector2(0.5f, 0), new Vector2(0, 252), new Vector2(880, 56));
        Picture(frame, "bar_frame", Color.white);
        screen.progressBar = Bar(frame);

        var panel = Node("TipPanel", group, new Vector2(0.5f, 0), new Vector2(0, 64), new Vector2(1360, 150));
        Picture(panel, "panel_dark", tipPanel);
        var tip = Label(Stretch("TipText", panel, Vector2.zero, Vector2.one, 64, 18, 64, 18), 32, Cream);
        tip.lineSpacing = 1.1f;
        screen.tipText = tip;
    }

    // The frame's inside is 42 units high; the fill picture's round ends are as wide as half its height.
    /// <summary>The skin's rounded fill bar inside a "bar_frame" rectangle, empty; its object is named "ProgressBar".</summary>
    public static Image Bar(RectTransform frame)
    {
        const float Inset = 7, Cap = 21, CapPixels = 24;
        var rect = Stretch("ProgressBar", frame, Vector2.zero, Vector2.one, Inset + Cap, Inset, Inset + Cap, Inset);
        var bar = rect.gameObject.AddComponent<Image>();
        bar.raycastTarget = false;
        var whole = InterfaceSkin.Sprite("bar_fill");
        var width = whole is null ? 0 : whole.rect.width;
        bar.sprite = InterfaceSkin.Strip("bar_fill", CapPixels, width - 2 * CapPixels);
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillOrigin = 0;
        bar.fillAmount = 0;
        if (bar.sprite is null) bar.color = new Color(0.93f, 0.72f, 0.32f, 1f);

        var caps = rect.gameObject.AddComponent<ProgressBarCaps>();
        caps.bar = bar;
        caps.startCap = SplashCanvasBuilder.Cap("StartCap", rect, new Vector2(1, 0.5f), InterfaceSkin.Strip("bar_fill", 0, CapPixels), Cap, bar.color);
        caps.endCap = SplashCanvasBuilder.Cap("EndCap", rect, new Vector2(0, 0.5f), InterfaceSkin.Strip("bar_fill", width - CapPixels, CapPixels), Cap, bar.color);
        return bar;
    }

    private static Image Cap(string name, RectTransform bar, Vector2 pivot, Engine.Rendering.Sprite? sprite, float width, Color color)
    {
        var rect = Stretch(name, bar, new Vector2(0, 0), new Vector2(0, 1));
        rect.pivot = pivot;
        rect.sizeDelta = new Vector2(width, 0);
        rect.anchoredPosition = Vector2.zero;
        var image = rect.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.raycastTarget = false;
        image.enabled = false;
        return image;
    }

    // The standard pop-ups in the skin's pictures, at a fixed size so they read the same on every window shape;
    // a message's header rides on a ribbon across the panel's top edge.
    /// <summary>Dresses the message pop-up in the skin's panel, ribbon and buttons.</summary>
    public static void DressMessage(GameObject panel)
    {
        var body = DressBody(panel, new Vector2(940, 480));
        var holder = (RectTransform)body.Find("HeaderHolder")!;
        Place(holder, new Vector2(0.5f, 1f), new Vector2(0, -6), new Vector2(780, 130));
        Picture(holder, "ribbon", Color.white);
        var header = (RectTransform)holder.Find("TextHeader")!;
        header.anchorMin = Vector2.zero;
        header.anchorMax = Vector2.one;
        header.offsetMin = new Vector2(130, 26);
        header.offsetMax = new Vector2(-130, -12);
        FitText(header, 42, 28, Cream);
        var message = (RectTransform)body.Find("ContentHolder/TextBG/TextMessage")!;
        SetAnchors(message, new Vector2(0.08f, 0.3f), new Vector2(0.92f, 0.78f));
        FitText(message, 40, 26, Ink);
        SetAnchors((RectTransform)body.Find("ButtonOk")!, new Vector2(0.33f, 0.07f), new Vector2(0.67f, 0.27f));
    }

    /// <summary>Dresses the quit question in the skin's panel and buttons.</summary>
    public static void DressQuit(GameObject panel)
    {
        var body = DressBody(panel, new Vector2(940, 440));
        var question = (RectTransform)body.Find("Question")!;
        SetAnchors(question, new Vector2(0.08f, 0.42f), new Vector2(0.92f, 0.9f));
        FitText(question, 42, 28, Ink);
    }

    /// <summary>Gives a pop-up's body the skin's panel at a fixed size and its buttons the skin's colours; returns the body.</summary>
    public static RectTransform DressBody(GameObject panel, Vector2 size)
    {
        var body = (RectTransform)panel.transform.Find("AnimationHolder/Body")!;
        Place(body, new Vector2(0.5f, 0.5f), Vector2.zero, size);
        Skin(body.GetComponent<Image>()!, "panel", Color.white);
        foreach (var button in body.GetComponentsInChildren<Button>(true))
        {
            var image = button.GetComponent<Image>();
            if (image != null) Skin(image, button.name == "ButtonNo" ? "button_orange" : "button_green", Color.white);
            var label = button.transform.Find("Text");
            var text = label == null ? null : label.GetComponent<Text>();
            if (text != null) FitText((RectTransform)label!, 40, 26, Color.white);
        }
        return body;
    }

    /// <summary>Anchors a rectangle at one point with a centred pivot, placed and sized.</summary>
    public static void Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rect.anchorMin = rect.anchorMax = anchor;
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
    }

    /// <summary>Spans a rectangle between two anchors with no insets.</summary>
    public static void SetAnchors(RectTransform rect, Vector2 min, Vector2 max)
    {
        rect.anchorMin = min;
        rect.anchorMax = max;
        rect.offsetMin = Vector2.zero;
        rect.offsetMax = Vector2.zero;
    }

    /// <summary>Sizes and colours the rectangle's text and lets it shrink down to smallest.</summary>
    public static void FitText(RectTransform rect, int size, int smallest, Color color)
    {
        var text = rect.GetComponent<Text>()!;
        text.fontSize = size;
        text.color = color;
        ShrinkToFit(text, smallest);
    }
}
