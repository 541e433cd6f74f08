using Seekwell.Engine.Animation;
using Seekwell.Game.Story;

namespace Seekwell.Game.Scenes;

/// <summary>The story stage's state machines: speaker places, bubbles, answers, the dimming and the camera's moves.</summary>
/// <remarks>Hidden places are scaled to nothing as well as faded, so a hidden answer can never be pressed.</remarks>
public static class StoryStageAnimations
{
    /// <summary>Seconds of a speaker place coming in or going.</summary>
    public const float PlaceSeconds = 0.35f;

    /// <summary>Seconds of a bubble opening or closing.</summary>
    public const float BubbleSeconds = 0.25f;

    /// <summary>How far the camera looks to a side speaker, in world units.</summary>
    public const float CameraSide = 1.2f;

    /// <summary>Where the camera's opening look across the room starts, left of its rest, in world units: its widest move.</summary>
    public const float CameraOpening = 2f;

    private static readonly Vector3 none = new(0f, 0f, 1f);

    /// <summary>The resting state of every hidden place: nothing to see, nothing to press.</summary>
    public const string HiddenState = "Hidden";

    /// <summary>"Show"/"Hide" of a speaker place; its "Holder" slides in from the side (-1 left, 1 right, 0 rises in the middle).</summary>
    public static AnimatorController SpeakerPlace(float side)
    {
        var property = side == 0 ? AnimatedProperty.LocalPositionY : AnimatedProperty.LocalPositionX;
        var away = side == 0 ? -120f : side * 260f;
        var show = AnimationClip.Build(StoryManager.ShowState, PlaceSeconds)
            .Curve("Holder", property, (0f, away), (PlaceSeconds, 0f))
            .GroupAlpha("", (0f, 0f), (PlaceSeconds * 0.7f, 1f))
            .Scale("", (0f, Vector3.one), (PlaceSeconds, Vector3.one));
        var hide = AnimationClip.Build(StoryManager.HideState, PlaceSeconds)
            .Curve("Holder", property, (0f, 0f), (PlaceSeconds, away))
            .GroupAlpha("", (0f, 1f), (PlaceSeconds, 0f))
            .Scale("", (0f, Vector3.one), (PlaceSeconds - 0.01f, Vector3.one), (PlaceSeconds, none));
        return Hidden("StorySpeakerPlace", show, hide);
    }

    /// <summary>"ShowText"/"HideText" of a speech bubble or thought cloud: it pops open and shrinks away.</summary>
    public static AnimatorController Bubble()
    {
        var show = AnimationClip.Build(StoryManager.ShowTextState, BubbleSeconds)
            .Scale("", (0f, new Vector3(0.6f, 0.6f, 1f)), (BubbleSeconds * 0.7f, new Vector3(1.04f, 1.04f, 1f)), (BubbleSeconds, Vector3.one))
            .GroupAlpha("", (0f, 0f), (BubbleSeconds * 0.5f, 1f));
        var hide = AnimationClip.Build(StoryManager.HideTextState, BubbleSeconds)
            .Scale("", (0f, Vector3.one), (BubbleSeconds - 0.01f, new Vector3(0.7f, 0.7f, 1f)), (BubbleSeconds, none))
            .GroupAlpha("", (0f, 1f), (BubbleSeconds, 0f));
        return Hidden("StoryBubble", show, hide);
    }

    /// <summary>"ShowChoices"/"HideChoices" of an answers panel.</summary>
    public static AnimatorController Choices()
    {
        var show = AnimationClip.Build(StoryManager.ShowChoicesState, 0.3f)
            .Scale("", (0f, new Vector3(0.8f, 0.8f, 1f)), (0.22f, new Vector3(1.03f, 1.03f, 1f)), (0.3f, Vector3.one))
            .GroupAlpha("", (0f, 0f), (0.2f, 1f));
        var hide = AnimationClip.Build(StoryManager.HideChoicesState, 0.25f)
            .Scale("", (0f, Vector3.one), (0.24f, new Vector3(0.9f, 0.9f, 1f)), (0.25f, none))
            .GroupAlpha("", (0f, 1f), (0.25f, 0f));
        return Hidden("StoryChoices", show, hide);
    }

    /// <summary>"BGShow"/"BGHide" of the dimming behind the answers.</summary>
    public static AnimatorController ChoicesBackground(float alpha)
    {
        var show = AnimationClip.Build(StoryManager.BGShowState, 0.3f).Alpha("", (0f, 0f), (0.3f, alpha));
        var hide = AnimationClip.Build(StoryManager.BGHideState, 0.3f).Alpha("", (0f, alpha), (0.3f, 0f));
        return Hidden("StoryChoicesBackground", show, hide, AnimationClip.Build(HiddenState, 0f).Alpha("", (0f, 0f)));
    }

    /// <summary>"Show"/"Hide" of the stage's dimmed background.</summary>
    public static AnimatorController Dimming(float alpha)
    {
        var show = AnimationClip.Build(StoryManager.ShowState, 0.6f).Alpha("", (0f, 0f), (0.6f, alpha));
        var hide = AnimationClip.Build(StoryManager.HideState, 0.6f).Alpha("", (0f, alpha), (0.6f, 0f));
        return Hidden("StoryDimming", show, hide, AnimationClip.Build(HiddenState, 0f).Alpha("", (0f, 0f)));
    }

    /// <summary>"ChoiceSelected" of an answer button: a short swell; "ChoiceIdle" is where it rests.</summary>
    public static AnimatorController ChoiceButton()
    {
        var idle = AnimationClip.Build("ChoiceIdle", 0f).Scale("", (0f, Vector3.one));
        var selected = AnimationClip.Build(Story.ChoiceButton.ChoiceSelectedState, 0.45f)
            .Scale("", (0f, Vector3.one), (0.15f, new Vector3(1.08f, 1.08f, 1f)), (0.45f, Vector3.one));
        return Pair("StoryChoiceButton", idle, selected);
    }

    /// <summary>The main camera's story moves: a slow look across the room at the start, then towards whoever speaks;
    /// <paramref name="reach"/> (0 to 1) is the share of the full moves the room leaves beside the camera's view.</summary>
    public static AnimatorController Camera(float reach = 1f)
    {
        var side = CameraSide * reach;
        var controller = new AnimatorController("StoryCamera");
        var rest = controller.AddState(AnimationClip.Build("StoryCameraRest", 0f).Done());
        controller.AddState(AnimationClip.Build(StoryManager.CameraBeginning, 3.5f)
            .Curve("", AnimatedProperty.LocalPositionX, (0f, -CameraOpening * reach), (3.5f, 0f)).Done());
        controller.AddState(AnimationClip.Build(StoryManager.CameraMiddleToLeft, 0.6f)
            .Curve("", AnimatedProperty.LocalPositionX, (0f, 0f), (0.6f, -side)).Done());
        controller.AddState(AnimationClip.Build(StoryManager.CameraLeftToRight, 0.6f)
            .Curve("", AnimatedProperty.LocalPositionX, (0f, -side), (0.6f, side)).Done());
        controller.AddState(AnimationClip.Build(StoryManager.CameraRightToLeft, 0.6f)
            .Curve("", AnimatedProperty.LocalPositionX, (0f, side), (0.6f, -side)).Done());
        controller.defaultState = rest;
        return controller;
    }

    // The first state is the one the object starts in.
    private static AnimatorController Pair(string name, AnimationClip first, AnimationClip second)
    {
        var controller = new AnimatorController(name);
        controller.defaultState = controller.AddState(first);
        controller.AddState(second);
        return controller;
    }

    // Starts in a still "Hidden" state (faded and shrunk to nothing unless told otherwise), then shows and hides.
    private static AnimatorController Hidden(string name, AnimationClip show, AnimationClip hide, AnimationClip? hidden = null)
    {
        hidden ??= AnimationClip.Build(HiddenState, 0f).GroupAlpha("", (0f, 0f)).Scale("", (0f, none));
        var controller = new AnimatorController(name);
        controller.defaultState = controller.AddState(hidden);
        controller.AddState(show);
        controller.AddState(hide);
        return controller;
    }
}
