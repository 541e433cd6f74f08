/*
 * Renders a style to one mono loop of samples. Render has Composer write the notes, turns each
 * into its own buffer through Voice, and adds it with wrap-around to the bus of its part. The pad
 * and lead buses are then processed in place, the buses are summed into a dry mix and a reverb
 * send, and the wet signal joins the mix last. One Rng runs through composing and then the voices
 * in note order, so adding, dropping or reordering draws changes the sound of what follows.
 */
using Seekwell.SoundBuilder.Dsp;

namespace Seekwell.SoundBuilder.Music;

/// <summary>
/// Plays a track's notes into one bus per part and mixes them. Every note is added around the loop
/// (what rings past the end sounds under the beginning) and the filters and the reverb run two laps,
/// so the file loops without a seam.
/// </summary>
public static class MusicRenderer
{
    private const int TableSize = 4096;

    // One cycle of a soft sawtooth: harmonics fall faster than a true saw's, so the pad is warm before any filter.
    private static readonly double[] softSaw = BuildSoftSaw();

    /// <summary>The mixed mono loop of a style.</summary>
    public static double[] Render(MusicStyle style, Rng rng, int sampleRate)
    {
        var notes = Composer.Compose(style, rng);
        // Every bus, the mix and the send share this length, which is also the wrap point for
        // notes, echo, filter and reverb.
        int length = (int)Math.Round(style.seconds * sampleRate);
        var buses = new Dictionary<Part, double[]>();
        foreach (Part p in Enum.GetValues<Part>()) buses[p] = new double[length];
        foreach (var n in notes)
        {
            double[] voice = Voice(n, style, rng, sampleRate);
            // Velocity is applied here as a gain, so the voices themselves are rendered at full
            // strength.
            Signal.AddWrapped(buses[n.part], voice, (int)Math.Round(n.time * sampleRate), n.velocity);
        }

        // Both effects need complete buses: run before the last note is added, they would miss it.
        FilterPad(buses[Part.Pad], style, sampleRate);
        Echo(buses[Part.Lead], (int)Math.Round(0.75 * style.beat * sampleRate));
        var mix = new double[length];
        var send = new double[length];
        (Part part, double gain, double reverb)[] levels =
        [
            (Part.Pad, 0.16, 0.5), (Part.Bass, 0.3, 0.05), (Part.Lead, 0.32, 0.45), (Part.Arpeggio, 0.12, 0.6),
            (Part.Kick, 0.4, 0.05), (Part.Shaker, 0.05, 0.3), (Part.Snap, 0.08, 0.4),
        ];
        foreach (var (part, gain, reverb) in levels)
        {
            double[] bus = buses[part];
            for (int i = 0; i < length; i++)
            {
                mix[i] += bus[i] * gain;
                // The send is taken after the part's gain, so the pad feeds the reverb at 0.16 *
                // 0.5 = 0.08 of its bus level.
                send[i] += bus[i] * gain * reverb;
            }
        }
        double[] wet = new Reverb(sampleRate, 0.78, 0.45).ProcessLoop(send);
        for (int i = 0; i < length; i++) mix[i] += wet[i] * 0.9;
        return mix;
    }

    private static double[] Voice(NoteEvent n, MusicStyle style, Rng rng, int rate)
    {
        // Drum events carry note 0, and their cases below ignore this frequency in favour of fixed
        // ones.
        double f = Pitch.Hz(n.note);
        switch (n.part)
        {
            case Part.Pad: return Pad(f, n.length, rate, style.beat);
            case Part.Bass:
            {
                var c = new Canvas(rate, n.length + 0.3, rng);
                c.Tone(0, f, n.length + 0.3, 1, 0.012, 0.45, 0, [1, 0.35, 0.12]);
                return c.data;
            }
            case Part.Lead: return Lead(style.lead, f, n.length, rate, rng);
            case Part.Arpeggio:
            {
                // The buffer is a fixed second whatever the note's length, so neighbouring
                // arpeggio notes ring over each other.
                var c = new Canvas(rate, 1.0, rng);
                c.Bell(0, f * 2, 1.0, 1, 2.0, 0.45, 0.35, 0.004);
                return c.data;
            }
            case Part.Kick:
            {
                var c = new Canvas(rate, 0.4, rng);
                c.Tone(0, 105, 0.4, 1, 0.002, 0.16, 46);
                c.Noise(0, 0.02, 0.08, 1200, 600, 0, 0.0005, 0.005);
                return c.data;
            }
            case Part.Shaker:
            {
                var c = new Canvas(rate, 0.08, rng);
                c.Noise(0, 0.08, 1, 7500, 7000, 0.9, 0.006, 0.018);
                return c.data;
            }
            default:
            {
                var c = new Canvas(rate, 0.12, rng);
                c.Noise(0, 0.1, 1, 2100, 1800, 2.0, 0.001, 0.018);
                c.Tone(0, 1250, 0.05, 0.15, 0.0005, 0.01);
                return c.data;
            }
        }
    }

    // Two slightly detuned soft saws with a slow swell: the bed every track rests on.
    private static double[] Pad(double freq, double length, int rate, double beat)
    {
        // At a beat of 0.5 s the release is 1 s; slow tempos stop at 1.2 s.
        double release = Math.Min(1.2, 2 * beat);
        int count = (int)((length + release) * rate);
        var output = new double[count];
        // Taking at most a third of the note lets the swell reach full level before the release
        // begins.
        double attack = Math.Min(0.9, length / 3);
        // Steps are in table entries per sample. The voices sit 0.25% above and below the pitch,
        // so at 440 Hz they are 2.2 Hz apart and beat at that rate.
        double step1 = freq * 1.0025 / rate * TableSize, step2 = freq * 0.9975 / rate * TableSize;
        double p1 = 0, p2 = TableSize / 3.0;
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)rate;
            // The fall has a time constant of a quarter of the release, so it is down to e^-4,
            // about 0.018, when the buffer ends.
            double env = Signal.Ramp(t / attack) * (t < length ? 1 : Math.Exp(-(t - length) / (release / 4)));
            output[i] = env * (softSaw[(int)p1] + softSaw[(int)p2]) * 0.5;
            p1 += step1;
            if (p1 >= TableSize) p1 -= TableSize;
            p2 += step2;
            if (p2 >= TableSize) p2 -= TableSize;
        }
        return output;
    }

    private static double[] Lead(LeadVoice lead, double f, double length, int rate, Rng rng)
    {
        // The extra 0.9 s lets the note ring on under the ones that follow.
        double ring = length + 0.9;
        var c = new Canvas(rate, ring, rng);
        switch (lead)
        {
            case LeadVoice.Pluck:
                c.Pluck(0, f, ring, 1, 0.45, 0.9);
                c.Tone(0, f, ring, 0.35, 0.004, 0.5);
                break;
            case LeadVoice.Piano:
                c.Bell(0, f, ring, 1, 1.0, 1.3, 0.9, 0.003);
                c.Tone(0, f * 7, 0.08, 0.05, 0.001, 0.02);
                break;
            case LeadVoice.Bell:
                c.Bell(0, f, ring, 1, 3.5, 0.9, 0.8, 0.003);
                break;
            case LeadVoice.Marimba:
                c.Tone(0, f, ring, 1, 0.002, 0.45);
                c.Tone(0, f * 3.93, 0.3, 0.3, 0.001, 0.06);
                c.Tone(0, f * 9.2, 0.08, 0.06, 0.0005, 0.015);
                break;
            default:
                c.Tone(0, f * 2, ring, 0.8, 0.001, 0.6, 0, [1, 0.15]);
                c.Tone(0, f * 2 * 5.4, 0.1, 0.1, 0.0005, 0.03);
                break;
        }
        return c.data;
    }

    // A soft dotted-eighth echo on the melody, read around the loop so the repeats of the last notes
    // fall on the first bars.
    private static void Echo(double[] bus, int delay)
    {
        int n = bus.Length;
        // Reading from a copy keeps the repeats to exactly two; reading the bus while writing it
        // would echo the echoes.
        var dry = (double[])bus.Clone();
        for (int i = 0; i < n; i++)
            bus[i] = dry[i] + 0.22 * dry[((i - delay) % n + n) % n] + 0.07 * dry[((i - 2 * delay) % n + n) % n];
    }

    // Low-pass on the pad bus whose cutoff breathes a whole number of times per loop.
    private static void FilterPad(double[] pad, MusicStyle style, int rate)
    {
        var filter = new Biquad(rate);
        double baseCutoff = 500 + 2200 * style.brightness;
        int n = pad.Length;
        var output = new double[n];
        // The first lap only settles the filter's state; the second overwrites its output, so the
        // start follows on from the end.
        for (int lap = 0; lap < 2; lap++)
            for (int i = 0; i < n; i++)
            {
                // The cutoff moves every 64 samples, starting at index 0 so it is set before the
                // first sample is processed. With brightness 0.5 the base is 1600 Hz and it swings
                // between 1040 and 2160 Hz.
                if ((i & 63) == 0) filter.LowPass(baseCutoff * (1 + 0.35 * Math.Sin(2 * Math.PI * 3 * i / n)), 0.8);
                output[i] = filter.Process(pad[i]);
            }
        // The pad is overwritten only now because the second lap still has to read the unfiltered
        // input.
        Array.Copy(output, pad, n);
    }

    private static double[] BuildSoftSaw()
    {
        var table = new double[TableSize];
        for (int i = 0; i < TableSize; i++)
        {
            // The last entry stops one step short of the full cycle, so wrapping from it to entry
            // 0 neither repeats nor skips a point.
            double x = 2 * Math.PI * i / TableSize;
            double v = 0;
            for (int h = 1; h <= 14; h++) v += Math.Sin(h * x) / Math.Pow(h, 1.5);
            table[i] = v * 0.6;
        }
        return table;
    }
}
