/*
 * Builds a demo scene wholly in code and registers it with the scene manager under a name and
 * index. Build makes the main camera, the sprites, a particle burst and a second camera that draws
 * into a texture, then passes the particles and that texture to BuildInterface, which lays out the
 * canvas over them. Item, Single, Node and Label are the small factories both steps rely on, and
 * Ring computes a picture pixel by pixel. The interface is tied back to the scene in two places:
 * its button emits particles, and one of its images shows the second camera's texture.
 */
using Seekwell.Engine.Animation;
using Seekwell.Engine.Particles;
using Seekwell.Engine.Physics;
using Seekwell.Engine.Rendering;
using Seekwell.Engine.SceneManagement;
using Seekwell.Engine.UI;

namespace Seekwell;

/// <summary>
/// A scene that shows the engine's drawing at work until the real boot scene exists: a painted room with
/// overlapping objects, a button, texts in Latin, Cyrillic and Turkish letters, an animated panel, a radial
/// fill and a particle burst.
/// </summary>
public static class DemoScene
{
    public const string SceneName = "Demo";

    /// <summary>
    /// Hands Build over as a delegate; the scene's objects are made when that delegate runs.
    /// </summary>
    public static void Register() => SceneManager.RegisterScene(SceneName, 0, Build);

    private static void Build(Scene scene)
    {
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        // This is also the upper limit in DemoPinchZoom, so the player can zoom in from the
        // starting view but not further out.
        camera.orthographicSize = 5;
        camera.backgroundColor = new Color(0.12f, 0.1f, 0.16f, 1);
        // Must sit on the camera's own object, because it finds the Camera there with
        // GetComponent.
        cameraObject.AddComponent<DemoPinchZoom>();

        var background = new GameObject("BackgroundImage");
        // At z 5 it lies 15 units from the camera at z -10, behind the items at z 0 and 1.
        background.transform.position = new Vector3(0, 0, 5);
        var bg = background.AddComponent<SpriteRenderer>();
        bg.sprite = Sprite.Load("Level1/BackgroundImage", 108);

        // Three objects overlapping: the cat is in front by sorting order, the clock behind it by distance.
        Item("amphora", new Vector3(-4.2f, -1.2f, 0), 0, 1.6f);
        Item("clock", new Vector3(-3.4f, -1.0f, 1), 0, 1.6f);
        Item("cat", new Vector3(-2.8f, -1.4f, 0), 2, 1.8f);
        var mirrored = Item("candle", new Vector3(3.5f, -2.2f, 0), 0, 1.2f);
        // The negative x mirrors the sprite. This replaces the scale Item has just set, so the
        // size 1.2 has to be repeated.
        mirrored.transform.localScale = new Vector3(-1.2f, 1.2f, 1);
        var turning = Item("book", new Vector3(5.6f, 1.8f, 0), 0, 1.2f);
        // The last key equals the first (-12), so the loop restarts without a jump.
        turning.AddComponent<Animator>().runtimeAnimatorController = Single(
            AnimationClip.Build("Wobble", 2f).Looping().Rotation("", (0, -12), (1, 12), (2, -12)).Done());

        var burst = new GameObject("ParticlesHolder");
        // Placed over the cat, at the same x and nearer the camera; sorting order 10 also puts the
        // particles above the cat's 2. The end colour has alpha 0, so they fade out.
        burst.transform.position = new Vector3(-2.8f, -1.0f, -1);
        var particles = burst.AddComponent<ParticleSystem>();
        particles.startColor = new Color(1f, 0.85f, 0.3f, 1);
        particles.endColor = new Color(1f, 0.4f, 0.1f, 0);
        particles.burstCount = 40;
        particles.startSize = 0.3f;
        particles.loop = true;
        particles.duration = 1.5f;
        particles.sortingOrder = 10;
        particles.Play();

        // A second camera paints the scene into a texture that the interface shows cut down, as picture parts do.
        var renderCameraObject = new GameObject("RenderCamera");
        renderCameraObject.transform.position = new Vector3(-3.5f, -1.2f, -10);
        var renderCamera = renderCameraObject.AddComponent<Camera>();
        // Half the view's height: the camera sees 3 units by about 5.3 at the texture's 16:9,
        // centred on the overlapping amphora, clock and cat.
        renderCamera.orthographicSize = 1.5f;
        renderCamera.targetTexture = new RenderTexture(512, 288, "PicturePart");

        // Comes after the particles and the texture exist, since the interface keeps references to
        // both.
        BuildInterface(particles, renderCamera.targetTexture);
        new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    /// <summary>
    /// The name serves as both object name and picture path: "cat" loads "Level1/cat", so renaming
    /// an item changes the picture it asks for.
    /// </summary>
    private static GameObject Item(string name, Vector3 position, int order, float scale)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.localScale = new Vector3(scale, scale, 1);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = Sprite.Load("Level1/" + name, 222);
        sr.sortingOrder = order;
        go.AddComponent<BoxCollider2D>();
        return go;
    }

    /// <summary>
    /// Wraps one clip in a controller whose only state is that clip, which is all the looping demo
    /// animations need.
    /// </summary>
    private static AnimatorController Single(AnimationClip clip)
    {
        var c = new AnimatorController(clip.name);
        c.AddState(clip);
        return c;
    }

    private static void BuildInterface(ParticleSystem particles, RenderTexture part)
    {
        var canvasObject = new GameObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        // Positions and sizes given to Node below are in units of this 1920x1080 layout, not in
        // window pixels.
        scaler.referenceResolution = new Vector2(1920, 1080);
        scaler.matchWidthOrHeight = 0.5f;
        var root = canvas.rectTransform;

        var title = Node("Title", root, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -70), new Vector2(-80, 110));
        Label(title, "Seekwell — find the hidden objects · Trouvez les objets cachés · Versteckte Gegenstände", 44, TextAnchor.MiddleCenter, Color.white);

        var panel = Node("Panel", root, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-380, 40), new Vector2(660, 620));
        var panelImage = panel.gameObject.AddComponent<Image>();
        panelImage.color = new Color(0.1f, 0.12f, 0.25f, 0.82f);
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 1;
        // The scale ends where it began, so the pulse is seamless, while the fill runs from 0 to 1
        // and drops back at each loop. "Ring" must match the name of the panel's child created
        // below.
        var pulse = AnimationClip.Build("PanelPulse", 3f).Looping()
            .Scale("", (0, new Vector3(0.96f, 0.96f, 1)), (1.5f, Vector3.one), (3f, new Vector3(0.96f, 0.96f, 1)))
            .Fill("Ring", (0, 0), (3f, 1))
            .Done();
        panel.gameObject.AddComponent<Animator>().runtimeAnimatorController = Single(pulse);

        // Stretched over the panel with the size as a difference: 660 - 60 = 600 wide and 620 -
        // 200 = 420 high, raised by 60 to leave room for the ring and button.
        var lines = Node("Lines", panel, new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, 60), new Vector2(-60, -200));
        Label(lines,
            "English: Find the key under the rug!\n" +
            "Русский: Найдите ключ под ковром — ёж, щука, эхо.\n" +
            "Українська: Знайдіть ключ: їжак, ґанок, єнот, Ії.\n" +
            "Српски: Ђорђе, љубав, њива, ћуп, џеп.\n" +
            "Türkçe: Halının altındaki anahtarı bul! ğ ı ş İ ç ö ü\n" +
            "Hrvatski / Dansk: ćčšžđ — æøå ÆØÅ, «Nej» „Ja“ …",
            30, TextAnchor.UpperLeft, new Color(0.95f, 0.95f, 1f, 1));

        var ring = Node("Ring", panel, new Vector2(0, 0), new Vector2(0, 0), new Vector2(110, 110), new Vector2(150, 150));
        var ringImage = ring.gameObject.AddComponent<Image>();
        // The filled type is what lets the fill animated by PanelPulse show as a sweep around the
        // ring.
        ringImage.type = ImageType.Filled;
        ringImage.fillMethod = FillMethod.Radial360;
        ringImage.fillOrigin = 2;
        ringImage.color = new Color(1f, 0.75f, 0.2f, 1);
        ringImage.sprite = Sprite.Create(Ring(128));

        var buttonRect = Node("PlayButton", panel, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(90, 110), new Vector2(320, 110));
        var buttonImage = buttonRect.gameObject.AddComponent<Image>();
        buttonImage.color = new Color(0.2f, 0.65f, 0.35f, 1);
        var button = buttonRect.gameObject.AddComponent<Button>();
        var label = Node("Text", buttonRect, Vector2.zero, Vector2.one, Vector2.zero, Vector2.zero);
        var text = Label(label, "Play · Играть · Oyna", 36, TextAnchor.MiddleCenter, Color.white);
        // Captured by the listener, so the count lasts as long as the button and starts from 0
        // whenever the scene is built again.
        var clicks = 0;
        button.onClick.AddListener(() =>
        {
            clicks++;
            text.text = "Clicks: " + clicks;
            particles.Emit(30);
        });

        var window = Node("PicturePart", root, new Vector2(0, 0), new Vector2(0, 0), new Vector2(260, 250), new Vector2(400, 225));
        var raw = window.gameObject.AddComponent<RawImage>();
        raw.texture = part;
        // Shows the middle 80 percent of the texture. Cutting both axes equally keeps the picture
        // undistorted, as 400x225 and 512x288 are both 16:9.
        raw.uvRect = new Rect(0.1f, 0.1f, 0.8f, 0.8f);

        var footer = Node("Footer", root, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 40), new Vector2(-60, 60));
        Label(footer, "Wheel or ctrl+drag: zoom · F11: full screen", 26, TextAnchor.MiddleLeft, new Color(1, 1, 1, 0.7f));
    }

    /// <summary>A soft-edged ring picture for the radial fill, made in code.</summary>
    private static Texture2D Ring(int size)
    {
        var rgba = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Maps pixel centres to the range -1 to 1: with size 128, x 0 gives about -0.992
                // and x 127 about 0.992.
                var dx = (x + 0.5f) / size * 2 - 1;
                var dy = (y + 0.5f) / size * 2 - 1;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                // The band is centred on radius 0.8 and reaches 0.06 to each side. Multiplying by
                // half the size turns distance into pixels, and adding 0.5 makes the edge a
                // one-pixel ramp: at size 128, radius 0.8 gives 4.34, clamped to 1, radius 0.86
                // gives 0.5 and radius 0.87 gives 0.
                var a = Mathf.Clamp01((0.06f - MathF.Abs(d - 0.8f)) * size * 0.5f + 0.5f);
                var i = (y * size + x) * 4;
                // White in every pixel, so the Image's colour alone decides the tint; the shape
                // lives in the alpha.
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)(a * 255);
            }
        }

        return Texture2D.FromPixels(size, size, rgba, "ring");
    }

    /// <summary>
    /// Where the two anchors are equal, size is the plain size; where they differ, it is added to
    /// the stretched span, so the title's -80 makes it 1840 wide on a 1920 canvas.
    /// </summary>
    private static RectTransform Node(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    private static Text Label(RectTransform rt, string value, int size, TextAnchor anchor, Color color)
    {
        var t = rt.gameObject.AddComponent<Text>();
        t.text = value;
        t.fontSize = size;
        t.alignment = anchor;
        t.color = color;
        // Labels must not catch the pointer: the button's text covers the whole button, and the
        // click is meant for the Image beneath.
        t.raycastTarget = false;
        return t;
    }
}
