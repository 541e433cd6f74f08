using Seekwell.Engine.Animation;
using Seekwell.Engine.UI;
using Seekwell.Game.Level;
using Seekwell.Game.MiniGames;
using static Seekwell.Game.Scenes.InterfaceParts;

namespace Seekwell.Game.Scenes;

/// <summary>
/// Builds the memory game into the level's card panel: the 30-card grid of the hardest game (6 by 5), the layout
/// templates of the 10- and 16-card games, the progress text over the play area, and the game's manager.
/// </summary>
/// <remarks>Canvas units of the level's 1920-wide interface; the cards stand above the offered-list bar.</remarks>
public static class MemoryPanelBuilder
{
    /// <summary>A card's size at scale 1 (the 30-card grid).</summary>
    public static readonly Vector2 CardSize = new(124, 150);

    /// <summary>Columns and rows of the full grid.</summary>
    public const int Columns = 6, Rows = 5;

    /// <summary>Space between two cards of the grid.</summary>
    public const float Gap = 14f;

    /// <summary>Height of the middle of the play area above the screen's middle (the list bar takes the bottom).</summary>
    public const float CentreY = 40f;

    /// <summary>Seconds of a card turning over.</summary>
    public const float TurnSeconds = 0.3f;

    /// <summary>Makes the cards, templates, progress text and manager; returns the manager.</summary>
    public static MemoryGameManager? Build(LevelControler controler)
    {
        var panel = controler.cardGamePanelHolder;
        var cardsHolder = panel == null ? null : panel.transform.Find("Cards");
        if (panel == null || cardsHolder == null) return null;
        var cards = new List<CardScript>();
        var controller = CardStates();
        for (var r = 0; r < Rows; r++)
        {
            for (var c = 0; c < Columns; c++)
            {
                cards.Add(Card("Card" + cards.Count, cardsHolder, GridPlace(c, r, Columns, Rows, 1f), controller));
            }
        }

        var easy = new[]
        {
            Template("EasyConfig1", cardsHolder, Grid(5, 2, 1.45f)),
            Template("EasyConfig2", cardsHolder, Rows3([3, 4, 3], 1.3f)),
        };
        var medium = new[]
        {
            Template("MediumConfig1", cardsHolder, Grid(4, 4, 1.12f)),
            Template("MediumConfig2", cardsHolder, Grid(8, 2, 1.3f)),
        };

        var interfaceHolder = controler.memoryGameInterfaceHolder;
        Text? progress = null;
        if (interfaceHolder != null)
        {
            var box = Node("NumberOfHitsHolder", interfaceHolder.transform, new Vector2(0.5f, 1), new Vector2(0, -58), new Vector2(260, 84));
            Picture(box, "panel_dark", new Color(1, 1, 1, 0.92f));
            progress = Label(Stretch("NumberOfHitsText", box, Vector2.zero, Vector2.one, 10, 6, 10, 6), 46, Cream);
        }

        // The manager wakes with its references in place: it deals a moment later, once the level has set up.
        panel.SetActive(false);
        var manager = panel.AddComponent<MemoryGameManager>();
        manager.cards = cards;
        manager.easyConfigs = easy;
        manager.mediumConfigs = medium;
        manager.numberOfHitsTextHolder = progress;
        panel.SetActive(true);
        return manager;
    }

    private static Vector2 GridPlace(int c, int r, int columns, int rows, float scale)
    {
        var w = CardSize.x * scale;
        var h = CardSize.y * scale;
        var gap = Gap * scale;
        var x = (c - (columns - 1) / 2f) * (w + gap);
        var y = ((rows - 1) / 2f - r) * (h + gap) + CentreY;
        return new Vector2(x, y);
    }

    private static List<(Vector2 at, float scale)> Grid(int columns, int rows, float scale)
    {
        var places = new List<(Vector2, float)>();
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++) places.Add((GridPlace(c, r, columns, rows, scale), scale));
        }

        return places;
    }

    // Rows of different lengths, each centred.
    private static List<(Vector2 at, float scale)> Rows3(int[] counts, float scale)
    {
        var places = new List<(Vector2, float)>();
        for (var r = 0; r < counts.Length; r++)
        {
            for (var c = 0; c < counts[r]; c++)
            {
                var p = GridPlace(c, r, counts[r], counts.Length, scale);
                places.Add((p, scale));
            }
        }

        return places;
    }

    private static GameObject Template(string name, Transform parent, List<(Vector2 at, float scale)> places)
    {
        var root = Stretch(name, parent, Vector2.zero, Vector2.one);
        for (var i = 0; i < places.Count; i++)
        {
            var place = Node("Place" + i, root, new Vector2(0.5f, 0.5f), places[i].at, CardSize);
            place.localScale = new Vector3(places[i].scale, places[i].scale, 1f);
        }

        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    // The card: a pressable rectangle over its turning part, which holds the back, the hint glow and the face.
    private static CardScript Card(string name, Transform parent, Vector2 at, AnimatorController controller)
    {
        var root = Node(name, parent, new Vector2(0.5f, 0.5f), at, CardSize);
        Flat(root, new Color(1, 1, 1, 0)).raycastTarget = true;
        var turning = Stretch("Card", root, Vector2.zero, Vector2.one);
        Picture(Stretch("Back", turning, Vector2.zero, Vector2.one), "card_back", Color.white);
        var glow = Picture(Stretch("HintGlow", turning, Vector2.zero, Vector2.one, -16, -16, -16, -16), "hint_marker", Color.white);
        glow.gameObject.SetActive(false);
        var face = Stretch("Face", turning, Vector2.zero, Vector2.one);
        Picture(face, "card_front", Color.white);
        var picture = Stretch("Picture", face, Vector2.zero, Vector2.one, 16, 20, 16, 20).gameObject.AddComponent<Image>();
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        face.gameObject.SetActive(false);
        var animator = turning.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        var card = root.gameObject.AddComponent<CardScript>();
        card.anim = animator;
        return card;
    }

    /// <summary>A card's states: resting face down, turning over either way, found, and pointed out by a hint.</summary>
    public static AnimatorController CardStates()
    {
        const float Half = TurnSeconds / 2f;
        var controller = new AnimatorController("MemoryCard");
        var idle = AnimationClip.Build(CardScript.IdleState, 0f)
            .Curve("", AnimatedProperty.LocalScaleX, (0f, 1f)).Scale("", (0f, Vector3.one))
            .Curve("Back", AnimatedProperty.Active, (0f, 1f)).Curve("Face", AnimatedProperty.Active, (0f, 0f))
            .Curve("HintGlow", AnimatedProperty.Active, (0f, 0f)).Done();
        controller.defaultState = controller.AddState(idle);
        controller.AddState(AnimationClip.Build(CardScript.TurnFrontState, TurnSeconds)
            .Curve("", AnimatedProperty.LocalScaleX, (0f, 1f), (Half, 0f), (TurnSeconds, 1f))
            .Curve("Back", AnimatedProperty.Active, (0f, 1f), (Half - 0.001f, 1f), (Half, 0f))
            .Curve("Face", AnimatedProperty.Active, (0f, 0f), (Half - 0.001f, 0f), (Half, 1f)).Done());
        controller.AddState(AnimationClip.Build(CardScript.TurnBackState, TurnSeconds)
            .Curve("", AnimatedProperty.LocalScaleX, (0f, 1f), (Half, 0f), (TurnSeconds, 1f))
            .Curve("Back", AnimatedProperty.Active, (0f, 0f), (Half - 0.001f, 0f), (Half, 1f))
            .Curve("Face", AnimatedProperty.Active, (0f, 1f), (Half - 0.001f, 1f), (Half, 0f))
            .Curve("HintGlow", AnimatedProperty.Active, (0f, 0f)).Done());
        controller.AddState(AnimationClip.Build(CardScript.DoneState, 0.45f)
            .Scale("", (0f, Vector3.one), (0.2f, new Vector3(1.12f, 1.12f, 1f)), (0.45f, Vector3.one))
            .Curve("Back", AnimatedProperty.Active, (0f, 0f)).Curve("Face", AnimatedProperty.Active, (0f, 1f))
            .Curve("HintGlow", AnimatedProperty.Active, (0f, 0f)).Done());
        controller.AddState(AnimationClip.Build(CardScript.HintedState, 0.8f)
            .Scale("", (0f, Vector3.one), (0.4f, new Vector3(1.08f, 1.08f, 1f)), (0.8f, Vector3.one))
            .Curve("HintGlow", AnimatedProperty.Active, (0f, 1f)).Looping().Done());
        return controller;
    }
}
