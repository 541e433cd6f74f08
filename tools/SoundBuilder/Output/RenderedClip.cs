using Seekwell.SoundBuilder.Clips;

namespace Seekwell.SoundBuilder.Output;

/// <summary>
/// A clip after mastering and encoding, with the levels measured on its decoded audio: weighted
/// loudness, plain RMS and peak, all in dB relative to full scale.
/// </summary>
public sealed record RenderedClip(ClipRecipe recipe, byte[] qoa, short[] decoded, double seconds, double loudnessDb, double rmsDb, double peakDb);
