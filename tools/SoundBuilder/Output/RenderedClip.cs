using Seekwell.SoundBuilder.Clips;

namespace Seekwell.SoundBuilder.Output;

/// <summary>A clip after mastering and encoding, with the levels measured on its decoded audio.</summary>
public sealed record RenderedClip(ClipSpec spec, byte[] qoa, short[] decoded, double seconds, double rmsDb, double peakDb);
