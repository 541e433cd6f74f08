namespace Seekwell.SoundBuilder.Dsp;

/// <summary>Level measurement and buffer arithmetic shared by the generators and the mastering chain.</summary>
public static class Signal
{
    /// <summary>Amplitude of a level in dB relative to full scale.</summary>
    public static double FromDb(double db) => Math.Pow(10, db / 20);

    /// <summary>Level in dB relative to full scale of an amplitude (floored at -120).</summary>
    public static double ToDb(double amplitude) => amplitude <= 1e-6 ? -120 : 20 * Math.Log10(amplitude);

    /// <summary>Root-mean-square over the whole buffer.</summary>
    public static double Rms(ReadOnlySpan<double> x)
    {
        if (x.IsEmpty) return 0;
        double sum = 0;
        foreach (double v in x) sum += v * v;
        return Math.Sqrt(sum / x.Length);
    }

    /// <summary>Largest short-term RMS over windows of a length (samples), hopping a quarter window.</summary>
    public static double MaxShortTermRms(ReadOnlySpan<double> x, int window)
    {
        if (x.Length <= window) return Rms(x);
        double best = 0;
        int hop = Math.Max(1, window / 4);
        for (int start = 0; start + window <= x.Length; start += hop) best = Math.Max(best, Rms(x.Slice(start, window)));
        return best;
    }

    /// <summary>Largest absolute sample.</summary>
    public static double Peak(ReadOnlySpan<double> x)
    {
        double peak = 0;
        foreach (double v in x) peak = Math.Max(peak, Math.Abs(v));
        return peak;
    }

    /// <summary>Adds a source into a destination starting at a sample offset; what runs past the end is dropped.</summary>
    public static void Add(double[] destination, ReadOnlySpan<double> source, int offset, double gain = 1)
    {
        for (int i = 0; i < source.Length; i++)
        {
            int j = offset + i;
            if (j < 0) continue;
            if (j >= destination.Length) break;
            destination[j] += source[i] * gain;
        }
    }

    /// <summary>Adds a source into a loop of a length, wrapping what runs past the end to the start.</summary>
    public static void AddWrapped(double[] loop, ReadOnlySpan<double> source, int offset, double gain = 1)
    {
        int n = loop.Length;
        int start = ((offset % n) + n) % n;
        for (int i = 0; i < source.Length; i++) loop[(start + i) % n] += source[i] * gain;
    }

    /// <summary>Multiplies every sample by a gain.</summary>
    public static void Scale(double[] x, double gain)
    {
        for (int i = 0; i < x.Length; i++) x[i] *= gain;
    }

    /// <summary>Raised-cosine ramp from 0 to 1 over [0, 1].</summary>
    public static double Ramp(double t) => t <= 0 ? 0 : t >= 1 ? 1 : 0.5 - 0.5 * Math.Cos(Math.PI * t);
}
