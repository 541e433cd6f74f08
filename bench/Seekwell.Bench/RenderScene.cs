/*
 * Builds a fixed scene through the engine's own objects and components for the render benchmark to
 * step. Build makes the camera and background, then the sprites, and last a canvas whose images
 * and texts are placed by Node. Each sprite carries a Wobble, which moves it in every Update, so
 * frames differ from one another. RawDrawing repeats these positions and reads the counts and
 * sentences, so a change of layout here has to be made there too.
 */
using Seekwell.Engine.Rendering;
using Seekwell.Engine.UI;

namespace Seekwell.Bench;

/// <summary>
/// The rendering workload: a 1920x1080 background, 60 moving sprites, 40 interface images and 30 texts,
/// built as a game scene would build it. The raw run of <see cref="RenderBenchmark"/> draws the same primitives straight through Raylib.
/// </summary>
public sealed class RenderScene
{
    public const int SpriteCount = 60, ImageCount = 40, TextCount = 30;

    private static readonly string[] objects = ["amphora", "backpack", "book", "candle", "cat", "chair", "clock", "cupcake", "dagger", "dice"];

    /// <summary>
    /// Nine texts shared out by i % 9; they mix Latin letters with accents and Cyrillic, so the
    /// font needs glyphs for both.
    /// </summary>
    public static readonly string[] sentences =
    [
        "Find the hidden objects!", "Найдите спрятанные предметы", "Gizli nesneleri bulun: ğış", "Trouvez les objets cachés",
        "Знайдіть приховані речі: їжак", "Versteckte Gegenstände", "Ђорђе тражи кључ", "Hledejte ćčšžđ", "Find nøglen: æøå",
    ];

    public readonly List<SpriteRenderer> sprites = new();
    public readonly List<Image> images = new();
    public readonly List<Text> texts = new();
    public SpriteRenderer background = null!;

    public void Build()
    {
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.transform.position = new Vector3(0, 0, -10);
        // This is half the view's height: 5 gives 10 units, which the raw drawing turns into 72
        // pixels each.
        camera.AddComponent<Camera>().orthographicSize = 5;

        // 1920x1080 at 108 pixels per unit fills the 10-unit-high view.
        var bgTexture = TextureCache.Load("Level1/BackgroundImage");
        var bg = new GameObject("BackgroundImage");
        bg.transform.position = new Vector3(0, 0, 5);
        background = bg.AddComponent<SpriteRenderer>();
        background.sprite = Sprite.Create(bgTexture, new Rect(240, 0, 1920, 1080), new Vector2(0.5f, 0.5f), 108);

        for (var i = 0; i < SpriteCount; i++)
        {
            var go = new GameObject("Sprite" + i);
            // Twelve columns and five rows: i = 59 is column 11, row 4, at (7.4, 3.2). Depth
            // repeats every 3 sprites and sortingOrder every 4, so neighbours differ in both.
            go.transform.position = new Vector3(-8 + (i % 12) * 1.4f, -4 + (i / 12) * 1.8f, i % 3);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.sprite = Sprite.Load("Level1/" + objects[i % objects.Length], 222);
            sr.sortingOrder = i % 4;
            go.AddComponent<Wobble>().phase = i;
        }

        var canvasObject = new GameObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>().referenceResolution = new Vector2(1920, 1080);
        for (var i = 0; i < ImageCount; i++)
        {
            // Spacing of 190 by 120 around images of 170 by 90 leaves gaps of 20 and 30 units.
            var rt = Node("Image" + i, canvas.rectTransform, new Vector2(-900 + (i % 10) * 190, -420 + (i / 10) * 120), new Vector2(170, 90));
            var image = rt.gameObject.AddComponent<Image>();
            image.sprite = Sprite.Load("Level1/" + objects[i % objects.Length] + "_icon", 96);
            image.color = new Color(1, 1, 1, 0.9f);
            images.Add(image);
        }

        for (var i = 0; i < TextCount; i++)
        {
            var rt = Node("Text" + i, canvas.rectTransform, new Vector2(-700 + (i % 3) * 700, 480 - (i / 3) * 46), new Vector2(660, 44));
            var text = rt.gameObject.AddComponent<Text>();
            text.text = sentences[i % sentences.Length];
            text.fontSize = 30;
            text.alignment = TextAnchor.MiddleCenter;
            texts.Add(text);
        }

        // The search also finds the background's renderer, so the list holds more than the
        // SpriteCount moving sprites.
        foreach (var s in Object.FindObjectsOfType<SpriteRenderer>())
            sprites.Add(s);
    }

    private static RectTransform Node(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>Moves every sprite a little each frame, as an animated scene does.</summary>
    public sealed class Wobble : MonoBehaviour
    {
        public int phase;
        private Vector3 home;

        /// <summary>
        /// The rest position is read once, after Build has placed the object. Update works from it
        /// instead of adding to the current position, so no drift builds up.
        /// </summary>
        protected override void Start() => home = transform.position;

        protected override void Update()
        {
            // The phase shifts each sprite's time by its index in seconds, which keeps them from
            // moving in step.
            var t = Time.time + phase;
            transform.position = new Vector3(home.x + 0.1f * MathF.Sin(t), home.y + 0.1f * MathF.Cos(t * 1.3f), home.z);
            transform.localEulerAngles = new Vector3(0, 0, 5 * MathF.Sin(t * 0.7f));
        }
    }
}
