namespace Seekwell.Engine.Runtime;

/// <summary>What game or host code sets for one run (frame rate, links, query rules, load pacing); a new world starts
/// from these defaults, so nothing one run set reaches the next.</summary>
internal sealed class RunSettings
{
    public int targetFrameRate = -1;
    public Action<string>? urlOpener;
    public Func<string, string>? urlRewriter;
    public bool queriesHitTriggers = true;
    public int backgroundLoadFrames = 3;

    /// <summary>Sorting layer names, lowest first; the index is the layer's id and its place in the drawing order.</summary>
    public readonly List<string> sortingLayers = new() { "Default" };
}
