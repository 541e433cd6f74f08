namespace Seekwell.Engine.Animation;

/// <summary>Clips and controllers read from a description file, by name.</summary>
public sealed class AnimationLibrary
{
    public Dictionary<string, AnimationClip> clips { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, AnimatorController> controllers { get; } = new(StringComparer.Ordinal);

    /// <summary>Makes every controller findable through <see cref="AnimatorController.Find"/>.</summary>
    public void RegisterControllers()
    {
        foreach (var (name, controller) in controllers)
            AnimatorController.Register(name, controller);
    }
}
