namespace Seekwell.ContentBuilder.Scenes;

/// <summary>One location: its number, look, favourite objects and sounds.</summary>
internal sealed record LocationPlan(
    int number,
    string title,
    Func<LocationPainter> painter,
    string[] themeObjects,
    string[] ambientClips,
    string? themeMusic,
    string[] decoys)
{
    /// <summary>Locations below this number ship inside the game; the rest are downloaded bundles.</summary>
    public const int FirstBundled = 4;

    public bool bundled => number >= FirstBundled;
}
