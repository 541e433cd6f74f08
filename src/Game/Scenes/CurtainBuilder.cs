using Seekwell.Engine.Animation;
using Seekwell.Engine.UI;
using static Seekwell.Game.Scenes.InterfaceParts;

namespace Seekwell.Game.Scenes;

/// <summary>The stage curtain that frames every move between the menu, the loading scene and a level: a loading
/// holder whose first child carries the curtain's state machine.</summary>
public static class CurtainBuilder
{
    /// <summary>The curtain closes over the scene being left.</summary>
    public const string Arriving = "LoadingTransitionArriving";

    /// <summary>The curtain opens over the main menu (and a story level).</summary>
    public const string DepartingMain = "LoadingTransitionDepartingMain";

    /// <summary>The curtain opens over a level.</summary>
    public const string Departing = "LoadingTransitionDeparting";

    /// <summary>The curtain stays closed (the loading scene's backdrop).</summary>
    public const string Closed = "LoadingTransitionClosed";

    /// <summary>Seconds the curtain takes to close or open.</summary>
    public const float MoveSeconds = 0.8f;

    // Far enough aside for the widest window the canvas is made for (its height is fixed, its width follows the window).
    private const float Aside = 1700f;

    private static AnimatorController? controller;

    /// <summary>Makes the stretched holder "LoadingHolder" under parent with its child "Curtain"; the holder starts switched off.</summary>
    public static GameObject Build(Transform parent, string name = "LoadingHolder")
    {
        var holder = Stretch(name, parent, Vector2.zero, Vector2.one);
        // Over everything and catching every press while the curtain is up.
        var blocker = holder.gameObject.AddComponent<Image>();
        blocker.color = new Color(0, 0, 0, 0);
        var curtain = Stretch("Curtain", holder, Vector2.zero, Vector2.one);
        Half(curtain, "Left", "curtain_left", new Vector2(0, 0), new Vector2(0.5f, 1), 0, 40);
        Half(curtain, "Right", "curtain_right", new Vector2(0.5f, 0), new Vector2(1, 1), -40, 0);
        curtain.gameObject.AddComponent<CurtainSounds>();
        var animator = curtain.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = Controller();
        animator.keepAnimatorStateOnDisable = true;
        holder.gameObject.SetActive(false);
        return holder.gameObject;
    }

    /// <summary>The curtain's states: closing, opening (menu and level) and standing closed.</summary>
    /// <remarks>Each half moves inside a full-size holder, so the clips work for every window width.</remarks>
    public static AnimatorController Controller()
    {
        if (controller is not null) return controller;
        var arriving = AnimationClip.Build(Arriving, MoveSeconds)
            .Curve("LeftHolder", AnimatedProperty.LocalPositionX, (0f, -Aside), (MoveSeconds * 0.85f, 12f), (MoveSeconds, 0f))
            .Curve("RightHolder", AnimatedProperty.LocalPositionX, (0f, Aside), (MoveSeconds * 0.85f, -12f), (MoveSeconds, 0f))
            .Event(0f, nameof(CurtainSounds.Play_LoadingScreenArrive))
            .Done();
        var closed = AnimationClip.Build(Closed, 0.1f)
            .Curve("LeftHolder", AnimatedProperty.LocalPositionX, (0f, 0f), (0.1f, 0f))
            .Curve("RightHolder", AnimatedProperty.LocalPositionX, (0f, 0f), (0.1f, 0f))
            .Done();
        var result = new AnimatorController("Curtain");
        result.AddState(closed);
        result.AddState(arriving);
        result.AddState(Opening(DepartingMain));
        result.AddState(Opening(Departing));
        result.defaultState = result.FindState(Closed);
        return controller = result;
    }

    private static AnimationClip Opening(string name) => AnimationClip.Build(name, MoveSeconds)
        .Curve("LeftHolder", AnimatedProperty.LocalPositionX, (0f, 0f), (0.15f, 10f), (MoveSeconds, -Aside))
        .Curve("RightHolder", AnimatedProperty.LocalPositionX, (0f, 0f), (0.15f, -10f), (MoveSeconds, Aside))
        .Event(0f, nameof(CurtainSounds.Play_LoadingScreenDepart))
        .Done();

    // The halves overlap in the middle, so no seam shows when the curtain is closed.
    private static void Half(RectTransform curtain, string name, string picture, Vector2 min, Vector2 max, float overlapLeft, float overlapRight)
    {
        var holder = Stretch(name + "Holder", curtain, Vector2.zero, Vector2.one);
        var half = Stretch(name, holder, min, max);
        half.offsetMin = new Vector2(overlapLeft, 0);
        half.offsetMax = new Vector2(overlapRight, 0);
        Picture(half, picture, Color.white);
    }
}
