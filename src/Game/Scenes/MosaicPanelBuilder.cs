using Seekwell.Engine.Animation;
using Seekwell.Engine.Particles;
using Seekwell.Engine.Rendering;
using Seekwell.Engine.UI;
using Seekwell.Game.Level;
using Seekwell.Game.MiniGames;
using static Seekwell.Game.Scenes.InterfaceParts;

namespace Seekwell.Game.Scenes;

/// <summary>
/// Builds the mosaic into the level's mosaic panel: the board's backdrop, the dark and light slots, thirteen parts (each a
/// window onto the level picture's texture, with its frame and selection marker), the finish sparkle, and the manager.
/// </summary>
public static class MosaicPanelBuilder
{
    /// <summary>Parts built; the layout keeps 7, 10 or 13.</summary>
    public const int Parts = 13;

    /// <summary>Spacing of the parts in canvas units: a window of 0.2 by 0.153 of the square picture, kept in shape.</summary>
    public const float PartSizeX = 300f, PartSizeY = 230f;

    /// <summary>The window of a part onto the picture, as a share of the texture.</summary>
    public const float WindowWidth = 0.2f, WindowHeight = 0.153f;

    /// <summary>Windows of the 13-part layout: rows of 4, 5 and 4 over the picture's middle.</summary>
    public static readonly Vector2[] hardWindows =
    [
        new(0.1f, 0.553f), new(0.3f, 0.553f), new(0.5f, 0.553f), new(0.7f, 0.553f),
        new(0.0f, 0.4f), new(0.2f, 0.4f), new(0.4f, 0.4f), new(0.6f, 0.4f), new(0.8f, 0.4f),
        new(0.1f, 0.247f), new(0.3f, 0.247f), new(0.5f, 0.247f), new(0.7f, 0.247f),
    ];

    private static readonly Color backdrop = new(1f, 1f, 1f, 0.96f);

    /// <summary>Size of the board's backdrop: room for the widest row of five and three rows, with a margin.</summary>
    public static readonly Vector2 BoardSize = new(1640, 800);

    /// <summary>Makes the mosaic under the level's mosaic panel; <paramref name="picture"/> is the level picture's texture.</summary>
    public static MosaicGameManager? Build(LevelControler controler, Texture? picture)
    {
        var panelObject = controler.mosaicGamePanelHolder;
        if (panelObject == null || panelObject.transform is not RectTransform panel) return null;
        // The board's own backdrop, not the whole screen: the pause and hint buttons stay as bright as in every level.
        var back = Node("Backdrop", panel, new Vector2(0.5f, 0.5f), new Vector2(0, 40), BoardSize);
        Picture(back, "panel_dark", backdrop);
        var board = Stretch("Board", panel, Vector2.zero, Vector2.one);
        board.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = true;
        var dark = Stretch("MosaicDarkPartsHolder", board, Vector2.zero, Vector2.one);
        var light = Stretch("MosaicLightPartsHolder", board, Vector2.zero, Vector2.one);
        var holder = Stretch("MosaicPartsHolder", board, Vector2.zero, Vector2.one);
        var partStates = PartStates();
        var parts = new List<MosaicPartScript>();
        var size = new Vector2(PartSizeX - 6, PartSizeY - 6);
        for (var i = 0; i < Parts; i++)
        {
            Flat(Node("DarkSlot" + i, dark, new Vector2(0.5f, 0.5f), Vector2.zero, size), new Color(0, 0, 0, 0.55f));
            Picture(Node("LightSlot" + i, light, new Vector2(0.5f, 0.5f), Vector2.zero, size + new Vector2(10, 10)), "panel_slot", new Color(1, 1, 1, 0.18f));
            parts.Add(Part(i, holder, size, picture, partStates));
        }

        // Sparkles thrown from the board's middle once the picture is whole, a burst and then a short spray.
        var sparkle = Node("LevelFinishedParticles", panel, new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(10, 10));
        var sparkles = sparkle.gameObject.AddComponent<ParticleSystem>();
        sparkles.sprite = InterfaceSkin.Sprite("icon_sparkles");
        sparkles.burstCount = 36;
        sparkles.rateOverTime = 24f;
        sparkles.duration = 1.6f;
        sparkles.startSpeed = 720f;
        sparkles.startSize = 80f;
        sparkles.startLifetime = 1.1f;
        sparkles.startColor = new Color(1f, 0.95f, 0.7f, 1f);
        sparkles.endColor = new Color(1f, 0.75f, 0.3f, 0f);
        sparkles.playOnAwake = true;
        sparkle.gameObject.SetActive(false);

        var manager = panelObject.AddComponent<MosaicGameManager>();
        manager.mosaicPartsHolder = holder;
        manager.mosaicDarkPartsHolder = dark;
        manager.mosaicLightPartsHolder = light;
        manager.allParts = parts;
        manager.partSizeX = PartSizeX;
        manager.partSizeY = PartSizeY;
        manager.hardWindows = hardWindows;
        manager.levelFinishedParticleObject = sparkle.gameObject;
        var animator = panelObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = PanelStates();
        manager.panelAnimator = animator;
        return manager;
    }

    // The part: its frame and marker under the first child, the picture window in "MaskHolder/ScenePartHolder" above.
    private static MosaicPartScript Part(int i, RectTransform holder, Vector2 size, Texture? picture, AnimatorController states)
    {
        var root = Node("MosaicPart" + i, holder, new Vector2(0.5f, 0.5f), Vector2.zero, size);
        Flat(root, new Color(1, 1, 1, 0)).raycastTarget = true;
        root.gameObject.tag = "MosaicPart";
        // Back to front: the frame with the picture window in it, the glow of a part come home, the selection marker.
        var graphics = Stretch("PartGraphics", root, Vector2.zero, Vector2.one);
        var frame = Stretch("Frame", graphics, Vector2.zero, Vector2.one, -6, -6, -6, -6);
        Picture(frame, "panel_slot", Color.white);
        var mask = Stretch("MaskHolder", frame, Vector2.zero, Vector2.one, 6, 6, 6, 6);
        var window = Stretch("ScenePartHolder", mask, Vector2.zero, Vector2.one).gameObject.AddComponent<RawImage>();
        window.texture = picture;
        window.uvRect = new Rect(0, 0, WindowWidth, WindowHeight);
        window.raycastTarget = false;
        Flat(Stretch("Glow", graphics, Vector2.zero, Vector2.one), new Color(1f, 0.9f, 0.45f, 0f));
        var marker = Picture(Stretch("SelectionMarker", graphics, Vector2.zero, Vector2.one, -10, -10, -10, -10), "panel_slot", new Color(1f, 0.82f, 0.3f, 0.45f));
        marker.gameObject.SetActive(false);
        var part = root.gameObject.AddComponent<MosaicPartScript>();
        part.originalPositionIndex = part.currentPositionIndex = i;
        part.picture = window;
        part.marker = marker.gameObject;
        part.animator = root.gameObject.AddComponent<Animator>();
        part.animator.runtimeAnimatorController = states;
        return part;
    }

    /// <summary>A part's states: resting ("Empty") and lighting up once home ("PuzzlePartCorrect").</summary>
    public static AnimatorController PartStates()
    {
        var controller = new AnimatorController("MosaicPart");
        controller.defaultState = controller.AddState(AnimationClip.Build(MosaicPartScript.EmptyState, 0f)
            .Scale("", (0f, Vector3.one)).Alpha("PartGraphics/Glow", (0f, 0f)).Done());
        controller.AddState(AnimationClip.Build(MosaicPartScript.CorrectState, 0.6f)
            .Scale("", (0f, Vector3.one), (0.2f, new Vector3(1.08f, 1.08f, 1f)), (0.6f, Vector3.one))
            .Alpha("PartGraphics/Glow", (0f, 0f), (0.15f, 0.6f), (0.6f, 0f)).Done());
        return controller;
    }

    /// <summary>The panel's states: the board over its backdrop, and at the finish the backdrop and frames leaving the picture whole.</summary>
    public static AnimatorController PanelStates()
    {
        var controller = new AnimatorController("MosaicPanel");
        controller.defaultState = controller.AddState(AnimationClip.Build("MosaicIdle", 0f)
            .Alpha("Backdrop", (0f, backdrop.a)).GroupAlpha("Board", (0f, 1f)).Done());
        controller.AddState(AnimationClip.Build(MosaicGameManager.DepartState, 1.2f)
            .Alpha("Backdrop", (0f, backdrop.a), (1.2f, 0f)).GroupAlpha("Board", (0f, 1f), (0.4f, 1f), (1.2f, 0f)).Done());
        return controller;
    }
}
