using Seekwell.Engine.Animation;
using Seekwell.Engine.UI;

namespace Seekwell.Game.Scenes.Level;

/// <summary>The level scene's animation states, authored in code: hidden objects, list entries, markers, the curtain and the end panel.</summary>
public static class LevelAnimations
{
    /// <summary>The controller name the location data gives each hidden object's "AnimationHolder".</summary>
    public const string HiddenObjectController = "HiddenObject";

    private static readonly Vector3 one = Vector3.one;

    private static Vector3 S(float s) => new(s, s, 1);

    /// <summary>A found object swells and fades out of the picture, and with it the nail, cord or shadow that held it up.</summary>
    public static AnimatorController HiddenObject()
    {
        var idle = AnimationClip.Build("ObjectIdle", 0.1f).Done();
        var clicked = AnimationClip.Build("ObjectClicked", 0.55f)
            .Scale("ObjectSprite", (0f, one), (0.18f, S(1.35f)), (0.55f, S(0.2f)))
            .Alpha("ObjectSprite", (0f, 1f), (0.2f, 1f), (0.55f, 0f))
            .Alpha("ObjectSprite/Support", (0f, 1f), (0.2f, 1f), (0.55f, 0f))
            .Done();
        return Controller(HiddenObjectController, idle, clicked);
    }

    /// <summary>A found picture part lights up its golden frame.</summary>
    public static AnimatorController ScenePart()
    {
        var idle = AnimationClip.Build("ObjectIdle", 0.1f).Active("ScenePartImage/Found", (0f, false)).Done();
        var clicked = AnimationClip.Build("ObjectClicked", 0.5f)
            .Active("ScenePartImage/Found", (0f, true))
            .Alpha("ScenePartImage/Found", (0f, 0f), (0.2f, 1f))
            .Scale("", (0f, one), (0.15f, S(1.06f)), (0.5f, one))
            .Done();
        return Controller("ScenePart", idle, clicked);
    }

    /// <summary>A list entry: resting, emptying, receiving a new object, an anagram turning into its word.</summary>
    public static AnimatorController ListEntry()
    {
        var idle = AnimationClip.Build("HiddenObjectIdle", 0.1f).Done();
        var departing = AnimationClip.Build(Game.Level.HiddenObjectInterface.DepartingState, 0.35f)
            .Scale("", (0f, one), (0.1f, S(1.1f)), (0.35f, S(0.6f)))
            .GroupAlpha("", (0f, 1f), (0.35f, 0f))
            .Done();
        var bump = AnimationClip.Build(Game.Level.HiddenObjectInterface.BumpState, 0.45f)
            .Scale("", (0f, S(0.4f)), (0.25f, S(1.15f)), (0.45f, one))
            .GroupAlpha("", (0f, 0f), (0.2f, 1f))
            .Done();
        var solve = AnimationClip.Build(Game.Level.HiddenObjectInterface.AnagramSolveState, 0.5f)
            .Scale("TextsGameplayHolder", (0f, one), (0.25f, S(0.2f)), (0.5f, one))
            .Done();
        return Controller("ListEntry", idle, departing, bump, solve);
    }

    /// <summary>The hit marker: a ring pops at the find and the points fly away from the nearest screen edge.</summary>
    public static AnimatorController HitMarker()
    {
        var controller = new AnimatorController("HitMarker");
        controller.defaultState = controller.AddState(AnimationClip.Build("Idle", 0.1f).Done());
        controller.AddState(Hit("ObjectCorrectHit", new Vector3(0, 110, 0)));
        controller.AddState(Hit("ObjectCorrectHitRightUp", new Vector3(-150, -60, 0)));
        controller.AddState(Hit("ObjectCorrectHitRightDown", new Vector3(-150, 90, 0)));
        controller.AddState(Hit("ObjectCorrectHitLeftUp", new Vector3(150, -60, 0)));
        controller.AddState(Hit("ObjectCorrectHitLeftDown", new Vector3(150, 90, 0)));
        return controller;
    }

    private static AnimationClip Hit(string name, Vector3 labelTo)
    {
        const float Length = 1.1f;
        return AnimationClip.Build(name, Length)
            .Scale("Ring", (0f, S(0.3f)), (0.18f, S(1.15f)), (0.3f, one), (Length, S(1.05f)))
            .Alpha("Ring", (0f, 1f), (0.6f, 1f), (Length, 0f))
            .LocalPosition("Label", (0f, Vector3.zero), (0.25f, labelTo * 0.8f), (Length, labelTo))
            .Scale("Label", (0f, S(0.4f)), (0.2f, S(1.2f)), (0.35f, one))
            .GroupAlpha("Label", (0f, 0f), (0.12f, 1f), (0.8f, 1f), (Length, 0f))
            .Event(Length, nameof(Game.Level.AnimationEvents.MissAndHitEndAnimationTransformPosition))
            .Done();
    }

    /// <summary>The miss marker: a red cross that shakes and fades.</summary>
    public static AnimatorController MissMarker()
    {
        const float Length = 0.7f;
        var miss = AnimationClip.Build("ObjectMiss", Length)
            .Scale("Cross", (0f, S(0.3f)), (0.12f, S(1.1f)), (0.2f, one))
            .Rotation("Cross", (0f, 0f), (0.1f, 12f), (0.2f, -12f), (0.3f, 8f), (0.4f, 0f))
            .Alpha("Cross", (0f, 1f), (0.45f, 1f), (Length, 0f))
            .Event(Length, nameof(Game.Level.AnimationEvents.MissAndHitEndAnimationTransformPosition))
            .Done();
        return Controller("MissMarker", AnimationClip.Build("Idle", 0.1f).Done(), miss);
    }

    /// <summary>A found difference: a circle that draws itself and stays.</summary>
    public static AnimatorController DifferenceMarker()
    {
        var found = AnimationClip.Build("FindTheDifferenceCorrectFound", 0.4f)
            .Scale("Circle", (0f, S(1.6f)), (0.25f, S(0.92f)), (0.4f, one))
            .Alpha("Circle", (0f, 0f), (0.2f, 1f))
            .Done();
        return Controller("DifferenceMarker", AnimationClip.Build("Idle", 0.1f).Done(), found);
    }

    /// <summary>One child of the hint marker: a pulsing ring over the target, parked again at its end.</summary>
    public static AnimatorController HintMarker()
    {
        var idle = AnimationClip.Build("HintIdle", 0.1f).Alpha("", (0f, 0f)).Done();
        const float Length = 3f;
        var active = AnimationClip.Build("HintActive", Length)
            .Alpha("", (0f, 0f), (0.2f, 1f), (2.6f, 1f), (Length, 0f))
            .Scale("", (0f, S(2f)), (0.35f, one), (0.8f, S(1.15f)), (1.3f, one), (1.8f, S(1.15f)), (2.3f, one))
            .Event(Length, nameof(Game.Level.AnimationEvents.HintAnimationTransformPosition))
            .Done();
        var controller = Controller("HintMarker", idle, active);
        controller.AddTransition(controller.FindState("HintActive")!, controller.FindState("HintIdle")!).AfterExitTime(1);
        return controller;
    }

    /// <summary>The hint button wobbles to draw the eye after a quiet spell.</summary>
    public static AnimatorController HintButton()
    {
        var idle = AnimationClip.Build("HintButtonIdle", 0.1f).Scale("", (0f, one)).Done();
        var active = AnimationClip.Build("HintButtonActive", 1.2f)
            .Scale("", (0f, one), (0.15f, S(1.18f)), (0.3f, S(0.95f)), (0.45f, S(1.12f)), (0.6f, one))
            .Rotation("", (0f, 0f), (0.1f, -10f), (0.2f, 10f), (0.3f, -8f), (0.4f, 6f), (0.5f, 0f))
            .Done();
        return Controller("HintButton", idle, active);
    }

    /// <summary>The loading curtain: leaving at the level's start (with "Ready" and "Go"), arriving when the level is left.</summary>
    public static AnimatorController Curtain()
    {
        const float ClosedLeft = -480, ClosedRight = 480, OpenLeft = -1500, OpenRight = 1500;
        AnimationClip Departing(string name) => AnimationClip.Build(name, 2.9f)
            .Curve("Left", AnimatedProperty.LocalPositionX, (0f, ClosedLeft), (0.35f, ClosedLeft), (1.1f, OpenLeft))
            .Curve("Right", AnimatedProperty.LocalPositionX, (0f, ClosedRight), (0.35f, ClosedRight), (1.1f, OpenRight))
            .Event(0.3f, nameof(Game.Level.AnimationEvents.PlayLoadingScreenDepartSound))
            .Active("ReadyText", (0f, false), (1.05f, true), (1.9f, false))
            .Scale("ReadyText", (1.05f, S(0.3f)), (1.3f, S(1.15f)), (1.45f, one))
            .Alpha("ReadyText", (1.05f, 0f), (1.25f, 1f), (1.7f, 1f), (1.9f, 0f))
            .Event(1.05f, nameof(Game.Level.AnimationEvents.PlayCountDownSound))
            .Active("GoText", (0f, false), (1.9f, true), (2.85f, false))
            .Scale("GoText", (1.9f, S(0.3f)), (2.15f, S(1.3f)), (2.3f, one), (2.85f, S(1.6f)))
            .Alpha("GoText", (1.9f, 0f), (2.05f, 1f), (2.5f, 1f), (2.85f, 0f))
            .Done();
        var arriving = AnimationClip.Build("LoadingTransitionArriving", 1f)
            .Curve("Left", AnimatedProperty.LocalPositionX, (0f, OpenLeft), (0.8f, ClosedLeft))
            .Curve("Right", AnimatedProperty.LocalPositionX, (0f, OpenRight), (0.8f, ClosedRight))
            .Active("ReadyText", (0f, false))
            .Active("GoText", (0f, false))
            .Event(0f, nameof(Game.Level.AnimationEvents.PlayLoadingArriveSound))
            .Done();
        var controller = new AnimatorController("Curtain");
        controller.defaultState = controller.AddState(Departing("LoadingTransitionDeparting"));
        controller.AddState(Departing("LoadingTransitionDepartingMain"));
        controller.AddState(arriving);
        return controller;
    }

    /// <summary>A number of the penalty countdown pops in.</summary>
    public static AnimatorController CounterNumber() =>
        Controller("CounterNumber", AnimationClip.Build("CounterNumber", 0.9f).Scale("", (0f, S(2.2f)), (0.25f, S(0.9f)), (0.4f, one)).Alpha("", (0f, 0f), (0.2f, 1f), (0.7f, 1f), (0.9f, 0.2f)).Done());

    /// <summary>A coin label rises and fades.</summary>
    public static AnimatorController CoinLabel()
    {
        AnimationClip Rise(string name) => AnimationClip.Build(name, 1.5f)
            .LocalPosition("", (0f, Vector3.zero), (1.5f, new Vector3(0, 120, 0)))
            .GroupAlpha("", (0f, 0f), (0.15f, 1f), (1.1f, 1f), (1.5f, 0f))
            .Done();
        return Controller("CoinLabel", Rise("+Coins"), Rise("-Coins"));
    }

    /// <summary>The clock bumps in its last five seconds.</summary>
    public static AnimatorController Timer()
    {
        var idle = AnimationClip.Build("TimerIdle", 0.1f).Scale("", (0f, one)).Done();
        var bump = AnimationClip.Build("TimerBump", 1f).Looping()
            .Scale("", (0f, one), (0.15f, S(1.25f)), (0.4f, one))
            .Done();
        return Controller("Timer", idle, bump);
    }

    /// <summary>Seconds an end-panel button takes to fade in; it takes presses from then on.</summary>
    public const float EndButtonFadeInSeconds = 0.15f;

    /// <summary>An end-panel button pops in, and takes presses only once it has faded in: a player still tapping where the
    /// last object was must not press a button they have not seen.</summary>
    public static AnimatorController EndButton()
    {
        AnimationClip Arrive(string name) => AnimationClip.Build(name, 0.4f)
            .Scale("", (0f, S(0.2f)), (0.25f, S(1.12f)), (0.4f, one))
            .GroupAlpha("", (0f, 0f), (EndButtonFadeInSeconds, 1f))
            .Enabled<Button>("", (0f, false), (EndButtonFadeInSeconds, true))
            .Done();
        var controller = new AnimatorController("EndButton");
        controller.defaultState = controller.AddState(AnimationClip.Build("Idle", 0.1f).Done());
        controller.AddState(Arrive("FinishPopupContinueButtonArriving"));
        controller.AddState(Arrive("FinishPopupRetryButtonArriving"));
        return controller;
    }

    /// <summary>The fill-star offer: pops in, breathes, and leaves once it is bought.</summary>
    public static AnimatorController FillStarHolder() => EndOffer("FillStarHolder", "FillStarButton", "FillStarIdle", "FillStarButtonDepart");

    /// <summary>The double-coins offer: pops in, breathes, and leaves once its video has paid.</summary>
    public static AnimatorController DoubleCoinsHolder() => EndOffer("DoubleCoinsHolder", "DoubleCoinsButton", "DoubleCoinsIdle", "DoubleCoinsButtonDepart");

    // An offer of the end panel (on an object with a canvas group): it pops in and its button takes presses once it has
    // faded in, like the end buttons, then it breathes until its depart state shrinks and switches it off.
    private static AnimatorController EndOffer(string name, string buttonPath, string idleState, string departState)
    {
        var arrive = AnimationClip.Build(name + "Arriving", 0.4f)
            .Scale("", (0f, S(0.6f)), (0.25f, S(1.06f)), (0.4f, one))
            .GroupAlpha("", (0f, 0f), (EndButtonFadeInSeconds, 1f))
            .Enabled<Button>(buttonPath, (0f, false), (EndButtonFadeInSeconds, true))
            .Done();
        var idle = AnimationClip.Build(idleState, 1.6f).Looping().Scale(buttonPath, (0f, one), (0.8f, S(1.05f)), (1.6f, one)).Done();
        var depart = AnimationClip.Build(departState, 0.35f)
            .Scale("", (0f, one), (0.1f, S(1.1f)), (0.35f, S(0.3f)))
            .GroupAlpha("", (0f, 1f), (0.35f, 0f))
            .Active("", (0f, true), (0.35f, false))
            .Done();
        var controller = Controller(name, arrive, idle, depart);
        controller.AddTransition(controller.defaultState, controller.FindState(idleState)!).AfterExitTime(1f);
        return controller;
    }

    private static AnimatorController Controller(string name, params AnimationClip[] clips)
    {
        var controller = new AnimatorController(name);
        foreach (var clip in clips)
        {
            var state = controller.AddState(clip);
            controller.defaultState ??= state;
        }
        return controller;
    }
}
