namespace Seekwell.SoundBuilder.Dsp;

/// <summary>
/// A mono buffer that sounds are drawn onto at times in seconds. Every instrument of the effects and
/// object sounds is a method here, so each sound reads as a short score.
/// </summary>
public sealed class Canvas
{
    /// <summary>Samples per second.</summary>
    public readonly int sampleRate;

    /// <summary>The mixed signal, nominally within [-1, 1].</summary>
    public double[] data;

    /// <summary>Random source of this sound.</summary>
    public readonly Rng rng;

    /// <summary>An empty canvas of a length in seconds.</summary>
    public Canvas(int sampleRate, double seconds, Rng rng)
    {
        this.sampleRate = sampleRate;
        this.rng = rng;
        data = new double[Math.Max(1, (int)(seconds * sampleRate))];
    }

    private int Index(double seconds) => (int)Math.Round(seconds * sampleRate);

    /// <summary>
    /// A sine voice with optional overtones (relative amplitudes of harmonics 1, 2, 3 ...), gliding from
    /// <paramref name="freq"/> to <paramref name="freqEnd"/> (Hz) exponentially over the note.
    /// </summary>
    public void Tone(double at, double freq, double length, double gain, double attack = 0.004, double decay = 0.3,
        double freqEnd = 0, double[]? harmonics = null)
    {
        harmonics ??= [1];
        double end = freqEnd > 0 ? freqEnd : freq;
        int start = Index(at);
        int count = Index(length);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            int j = start + i;
            if (j >= data.Length) break;
            double t = i / (double)sampleRate;
            double f = freq * Math.Pow(end / freq, t / length);
            phase += 2 * Math.PI * f / sampleRate;
            double v = 0;
            for (int h = 0; h < harmonics.Length; h++)
            {
                if (f * (h + 1) > sampleRate * 0.45) break;
                v += harmonics[h] * Math.Sin(phase * (h + 1));
            }
            if (j >= 0) data[j] += gain * v * Envelope.Perc(t, attack, decay, length);
        }
    }

    /// <summary>
    /// A frequency-modulated bell: the modulator at <paramref name="ratio"/> times the pitch fades faster
    /// than the tone, so the strike is bright and the ring pure.
    /// </summary>
    public void Bell(double at, double freq, double length, double gain, double ratio = 3.5, double index = 1.6,
        double decay = 0.0, double attack = 0.002)
    {
        if (decay <= 0) decay = Math.Min(1.2, 300 / freq + 0.15);
        int start = Index(at);
        int count = Index(length);
        double maxModulator = sampleRate * 0.45;
        double depth = freq * ratio > maxModulator ? index * 0.3 : index;
        for (int i = 0; i < count; i++)
        {
            int j = start + i;
            if (j >= data.Length) break;
            if (j < 0) continue;
            double t = i / (double)sampleRate;
            double modEnv = Math.Exp(-t / (decay * 0.35));
            double m = Math.Sin(2 * Math.PI * freq * ratio * t) * depth * modEnv;
            double v = Math.Sin(2 * Math.PI * freq * t + m) + 0.25 * Math.Sin(2 * Math.PI * freq * 2.01 * t) * modEnv;
            data[j] += gain * v * Envelope.Perc(t, attack, decay, length);
        }
    }

    /// <summary>A plucked string (Karplus-Strong): brightness 0..1 sets the tone of the pluck, decay (s) its ring.</summary>
    public void Pluck(double at, double freq, double length, double gain, double brightness = 0.5, double decay = 1.0)
    {
        double[] voice = Voices.Pluck(sampleRate, freq, length, brightness, decay, rng);
        Signal.Add(data, voice, Index(at), gain);
    }

    /// <summary>
    /// Filtered noise: a band-pass (q > 0) or low-pass (q = 0) whose centre sweeps from f0 to f1 (Hz)
    /// exponentially, under a percussive envelope or, when <paramref name="swell"/>, a rise and fall.
    /// </summary>
    public void Noise(double at, double length, double gain, double f0, double f1, double q = 0, double attack = 0.002,
        double decay = 0.1, bool swell = false)
    {
        var filter = new Biquad(sampleRate);
        var second = new Biquad(sampleRate);
        int start = Index(at);
        int count = Index(length);
        for (int i = 0; i < count; i++)
        {
            int j = start + i;
            if (j >= data.Length) break;
            double t = i / (double)sampleRate;
            double f = f0 * Math.Pow(f1 / f0, t / length);
            if ((i & 15) == 0)
            {
                if (q > 0) { filter.BandPass(f, q); second.BandPass(f, q); }
                else { filter.LowPass(f); second.LowPass(f); }
            }
            double v = second.Process(filter.Process(rng.Bipolar()));
            double env = swell ? Math.Sin(Math.PI * Math.Clamp(t / length, 0, 1)) * Envelope.Swell(t, attack, 0.01, length)
                : Envelope.Perc(t, attack, decay, length);
            if (j >= 0) data[j] += gain * v * env;
        }
    }

    /// <summary>A soft low knock: a sine falling from twice the pitch to the pitch, with a muffled noise strike.</summary>
    public void Thud(double at, double freq, double length, double gain, double decay = 0.08)
    {
        Tone(at, freq * 2, length, gain, 0.001, decay, freq);
        Noise(at, Math.Min(length, 0.05), gain * 0.6, 900, 300, 0, 0.0005, 0.012);
    }

    /// <summary>Mixes in the canvas's own reverberation, <paramref name="mix"/> of wet to one of dry.</summary>
    public void Reverberate(double size, double damp, double mix)
    {
        var room = new Reverb(sampleRate, size, damp);
        for (int i = 0; i < data.Length; i++) data[i] += mix * room.Process(data[i]);
    }

    /// <summary>Draws another canvas's signal in at a time.</summary>
    public void Add(Canvas other, double at, double gain = 1) => Signal.Add(data, other.data, Index(at), gain);
}
