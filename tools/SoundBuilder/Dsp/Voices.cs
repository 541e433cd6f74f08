namespace Seekwell.SoundBuilder.Dsp;

/// <summary>Instrument voices that render one note into their own buffer.</summary>
public static class Voices
{
    /// <summary>
    /// Karplus-Strong string: a noise burst circulating in a tuned delay line through an averaging filter.
    /// The delay is read with linear interpolation so high notes stay in tune.
    /// </summary>
    public static double[] Pluck(int sampleRate, double freq, double length, double brightness, double decay, Rng rng)
    {
        int count = Math.Max(1, (int)(length * sampleRate));
        var output = new double[count];
        double period = sampleRate / freq;
        int size = (int)period + 3;
        var line = new double[size];
        // A soft pluck: the excitation is low-passed, brighter plucks keep more of the noise's highs.
        double smooth = 0;
        double keep = 0.15 + 0.8 * brightness;
        for (int i = 0; i < size; i++)
        {
            smooth += keep * (rng.Bipolar() - smooth);
            line[i] = smooth;
        }
        double mean = line.Average();
        for (int i = 0; i < size; i++) line[i] -= mean;
        // Loss per trip around the loop that gives a 1/e fall after `decay` seconds.
        double loss = Math.Exp(-1 / (decay * freq));
        // The averaging filter itself delays by half a sample.
        double delay = period - 0.5;
        int write = 0;
        double previous = 0;
        for (int i = 0; i < count; i++)
        {
            double readPos = write - delay;
            while (readPos < 0) readPos += size;
            int r0 = (int)readPos;
            double frac = readPos - r0;
            double a = line[r0 % size];
            double b = line[(r0 + 1) % size];
            double delayed = a + (b - a) * frac;
            double filtered = 0.5 * (delayed + previous) * loss;
            previous = delayed;
            line[write] = filtered;
            write = (write + 1) % size;
            double t = i / (double)sampleRate;
            output[i] = filtered * Envelope.Perc(t, 0.001, 1e9, length);
        }
        return output;
    }

    /// <summary>
    /// A voiced sound: a band-limited pulse gliding from f0 through fMid to f1 (Hz) with a little vibrato,
    /// shaped by formant band-passes (Hz) that move from <paramref name="formantsStart"/> to
    /// <paramref name="formantsEnd"/>. Used for the chirps of animals and the murmur of crowds.
    /// </summary>
    public static double[] Vowel(int sampleRate, double f0, double fMid, double f1, double length,
        double[] formantsStart, double[] formantsEnd, double vibrato, Rng rng)
    {
        int count = Math.Max(1, (int)(length * sampleRate));
        var output = new double[count];
        var filters = formantsStart.Select(_ => new Biquad(sampleRate)).ToArray();
        double phase = 0;
        double vibratoRate = 5 + rng.Next() * 2;
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)sampleRate;
            double u = t / length;
            double f = u < 0.5 ? f0 + (fMid - f0) * Signal.Ramp(u * 2) : fMid + (f1 - fMid) * Signal.Ramp(u * 2 - 1);
            f *= 1 + vibrato * Math.Sin(2 * Math.PI * vibratoRate * t);
            phase += f / sampleRate;
            phase -= Math.Floor(phase);
            // Sum of the first harmonics below Nyquist: a soft buzzy source for the formants to shape.
            double source = 0;
            int harmonics = Math.Min(24, (int)(sampleRate * 0.45 / f));
            for (int h = 1; h <= harmonics; h++) source += Math.Sin(2 * Math.PI * phase * h) / h;
            if ((i & 31) == 0)
            {
                for (int k = 0; k < filters.Length; k++)
                {
                    double centre = formantsStart[k] + (formantsEnd[k] - formantsStart[k]) * u;
                    filters[k].BandPass(centre, 4 + k);
                }
            }
            double v = 0;
            for (int k = 0; k < filters.Length; k++) v += filters[k].Process(source) / (k + 1);
            output[i] = v * Envelope.Swell(t, Math.Min(0.03, length / 4), Math.Min(0.06, length / 3), length);
        }
        return output;
    }
}
