using Seekwell.SoundBuilder.Dsp;

namespace Seekwell.SoundBuilder.Clips;

/// <summary>
/// One clip to build: where it goes, how it is mastered and the generator that draws it. The generator
/// gets the clip's own random source and the sample rate and returns the raw mono signal.
/// </summary>
public sealed record ClipRecipe(string name, ClipCategory category, int sampleRate, bool loop, double targetDb,
    Func<Rng, int, double[]> render, string? sourceField = null)
{
    /// <summary>Name by which scenes refer to the clip: folder and file name without extension.</summary>
    public string key => $"{category}/{name}";

    /// <summary>File path relative to the audio folder.</summary>
    public string file => $"{category}/{name}.qoa";
}
