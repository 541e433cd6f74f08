using Seekwell.Engine.Animation;

namespace Seekwell.Game.Scenes;

/// <summary>The boot screen's clips: the logo and bar coming in; the start button's breathing on the title menu.</summary>
public static class SplashAnimations
{
    /// <summary>Seconds of the logo's entrance.</summary>
    public const float IntroSeconds = 0.9f;

    /// <summary>The looping state of the start button.</summary>
    public const string PulseState = "StartPulse";

    /// <summary>The screen's one state, <see cref="SplashScreen.LoadingState"/>.</summary>
    /// <remarks>Paths are relative to the canvas: "Logo", "Tagline" and "LoadingGroup".</remarks>
    public static AnimatorController Screen()
    {
        var one = Vector3.one;
        var loading = AnimationClip.Build(SplashScreen.LoadingState, IntroSeconds)
            .Alpha("Logo", (0f, 0f), (0.45f, 1f))
            .Scale("Logo", (0f, new Vector3(0.86f, 0.86f, 1f)), (0.55f, new Vector3(1.03f, 1.03f, 1f)), (IntroSeconds, one))
            .GroupAlpha("Tagline", (0f, 0f), (0.3f, 0f), (0.6f, 1f))
            .Scale("Tagline", (0f, new Vector3(0.7f, 0.7f, 1f)), (0.3f, new Vector3(0.7f, 0.7f, 1f)), (0.65f, new Vector3(1.05f, 1.05f, 1f)), (IntroSeconds, one))
            .GroupAlpha("LoadingGroup", (0f, 0f), (0.25f, 0f), (0.75f, 1f))
            .Done();
        var controller = new AnimatorController("Splash");
        controller.defaultState = controller.AddState(loading);
        return controller;
    }

    /// <summary>The start button's slow breathing, so the one thing to press draws the eye.</summary>
    public static AnimatorController Pulse()
    {
        var clip = AnimationClip.Build(PulseState, 1.8f).Looping()
            .Scale("", (0f, Vector3.one), (0.9f, new Vector3(1.045f, 1.045f, 1f)), (1.8f, Vector3.one))
            .Done();
        var controller = new AnimatorController(PulseState);
        controller.AddState(clip);
        return controller;
    }
}
