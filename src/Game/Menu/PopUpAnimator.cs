using Seekwell.Engine.Animation;
using Seekwell.Engine.UI;

namespace Seekwell.Game.Menu;

/// <summary>Builds the standard animator of a menu or pop-up panel: "IsOpen" true fades and scales it in, false fades and shrinks it out.</summary>
public static class PopUpAnimator
{
    /// <summary>The state played while the panel is open.</summary>
    public const string OpenState = "Open";

    /// <summary>The state played while the panel is closed (the default).</summary>
    public const string ClosedState = "Closed";

    /// <summary>Seconds of the opening; shorter than the manager's 0.5 s opening time.</summary>
    public const float OpenSeconds = 0.3f;

    /// <summary>Seconds of the closing; done before the manager switches the panel off after 0.16 s.</summary>
    public const float CloseSeconds = 0.15f;

    /// <summary>The child that carries a pop-up's body; when present it is scaled and the backdrop only fades.</summary>
    public const string HolderPath = "AnimationHolder";

    private static AnimatorController? holderController;
    private static AnimatorController? panelController;

    /// <summary>Gives the panel a canvas group and the standard animator, then its <see cref="Menu"/>.</summary>
    /// <remarks>The animator must exist before the menu wakes, since the menu takes it when it is created.</remarks>
    public static Menu AddMenu(GameObject panel)
    {
        Attach(panel);
        return panel.GetComponent<Menu>() ?? panel.AddComponent<Menu>();
    }

    /// <summary>Gives the panel a canvas group and the standard animator; returns the animator.</summary>
    public static Animator Attach(GameObject panel)
    {
        if (panel.GetComponent<CanvasGroup>() == null) panel.AddComponent<CanvasGroup>();
        var animator = panel.GetComponent<Animator>() ?? panel.AddComponent<Animator>();
        var scaled = panel.transform.Find(HolderPath) != null ? HolderPath : "";
        animator.runtimeAnimatorController = scaled.Length > 0
            ? holderController ??= Build(scaled)
            : panelController ??= Build(scaled);
        return animator;
    }

    private static AnimatorController Build(string scaledPath)
    {
        var open = AnimationClip.Build(OpenState, OpenSeconds)
            .GroupAlpha("", (0f, 0f), (OpenSeconds * 0.6f, 1f))
            .Scale(scaledPath, (0f, new Vector3(0.8f, 0.8f, 1f)), (OpenSeconds * 0.7f, new Vector3(1.04f, 1.04f, 1f)), (OpenSeconds, Vector3.one))
            .Done();
        var closed = AnimationClip.Build(ClosedState, CloseSeconds)
            .GroupAlpha("", (0f, 1f), (CloseSeconds, 0f))
            .Scale(scaledPath, (0f, Vector3.one), (CloseSeconds, new Vector3(0.85f, 0.85f, 1f)))
            .Done();
        return AnimatorController.OpenClose(closed, open, Menu.IsOpenParameter);
    }
}
