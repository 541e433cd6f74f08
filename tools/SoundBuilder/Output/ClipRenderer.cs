using Seekwell.Engine.Audio;
using Seekwell.SoundBuilder.Clips;
using Seekwell.SoundBuilder.Dsp;
using Seekwell.SoundBuilder.Qoa;

namespace Seekwell.SoundBuilder.Output;

/// <summary>Draws, masters, encodes and re-measures one clip.</summary>
public static class ClipRenderer
{
    /// <summary>Renders a clip from the build seed; the same seed always gives the same bytes.</summary>
    public static RenderedClip Render(ClipSpec spec, ulong seed)
    {
        double[] signal = spec.render(Rng.ForName(seed, spec.key), spec.sampleRate);
        signal = Master(signal, spec);
        byte[] qoa = QoaEncoder.Encode(Mastering.ToPcm16(signal), 1, spec.sampleRate);
        short[] decoded = QoaDecoder.Decode(qoa, out _, out _, out string error)
            ?? throw new InvalidOperationException($"{spec.key}: own output does not decode: {error}");
        var measured = decoded.Select(s => s / 32768.0).ToArray();
        double rms = spec.loop ? Signal.Rms(measured) : Signal.MaxShortTermRms(measured, (int)(0.4 * spec.sampleRate));
        return new RenderedClip(spec, qoa, decoded, decoded.Length / (double)spec.sampleRate,
            Mastering.Loudness(measured, spec.sampleRate, !spec.loop), Signal.ToDb(rms), Signal.ToDb(Signal.Peak(measured)));
    }

    /// <summary>The mastering chain: rumble out, loudness to target, peaks under the ceiling, clean edges.</summary>
    public static double[] Master(double[] signal, ClipSpec spec)
    {
        int rate = spec.sampleRate;
        Mastering.RemoveRumble(signal, rate, spec.loop);
        if (!spec.loop) signal = Mastering.TrimTail(signal, rate);
        Mastering.Normalise(signal, rate, spec.targetDb, !spec.loop);
        Mastering.Limit(signal, rate, spec.loop);
        if (!spec.loop) Mastering.FadeEdges(signal, rate, 0.001, 0.02);
        return signal;
    }
}
