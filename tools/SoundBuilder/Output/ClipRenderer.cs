using Seekwell.SoundBuilder.Clips;
using Seekwell.SoundBuilder.Dsp;
using Seekwell.SoundBuilder.Qoa;

namespace Seekwell.SoundBuilder.Output;

/// <summary>Draws, masters, encodes and re-measures one clip.</summary>
public static class ClipRenderer
{
    /// <summary>Renders a clip from the build seed; the same seed always gives the same bytes.</summary>
    public static RenderedClip Render(ClipRecipe recipe, ulong seed)
    {
        double[] signal = recipe.render(Rng.ForName(seed, recipe.key), recipe.sampleRate);
        signal = Master(signal, recipe);
        byte[] qoa = QoaEncoder.Encode(Mastering.ToPcm16(signal), 1, recipe.sampleRate);
        short[] decoded = QoaDecoder.Decode(qoa, out _, out _, out string error)
            ?? throw new InvalidOperationException($"{recipe.key}: own output does not decode: {error}");
        var measured = decoded.Select(s => s / 32768.0).ToArray();
        double rms = recipe.loop ? Signal.Rms(measured) : Signal.MaxShortTermRms(measured, (int)(0.4 * recipe.sampleRate));
        return new RenderedClip(recipe, qoa, decoded, decoded.Length / (double)recipe.sampleRate,
            Mastering.Loudness(measured, recipe.sampleRate, !recipe.loop), Signal.ToDb(rms), Signal.ToDb(Signal.Peak(measured)));
    }

    /// <summary>The mastering chain: rumble out, loudness to target, peaks under the ceiling, clean edges.</summary>
    public static double[] Master(double[] signal, ClipRecipe recipe)
    {
        int rate = recipe.sampleRate;
        Mastering.RemoveRumble(signal, rate, recipe.loop);
        if (!recipe.loop) signal = Mastering.TrimTail(signal, rate);
        Mastering.Normalise(signal, rate, recipe.targetDb, !recipe.loop);
        Mastering.Limit(signal, rate, recipe.loop);
        if (!recipe.loop) Mastering.FadeEdges(signal, rate, 0.001, 0.02);
        return signal;
    }
}
