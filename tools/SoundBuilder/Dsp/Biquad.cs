namespace Seekwell.SoundBuilder.Dsp;

/// <summary>Second-order filter section (the usual audio cookbook shapes), retunable per sample for sweeps.</summary>
public sealed class Biquad
{
    private double b0, b1, b2, a1, a2;
    private double x1, x2, y1, y2;
    private readonly double sampleRate;

    /// <summary>A pass-through section at a sample rate (Hz).</summary>
    public Biquad(double sampleRate)
    {
        this.sampleRate = sampleRate;
        b0 = 1;
    }

    /// <summary>Low-pass at a cutoff (Hz) with resonance q (0.707 is flat).</summary>
    public Biquad LowPass(double cutoff, double q = 0.7071)
    {
        var (cos, alpha) = Prepare(cutoff, q);
        Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
        return this;
    }

    /// <summary>High-pass at a cutoff (Hz).</summary>
    public Biquad HighPass(double cutoff, double q = 0.7071)
    {
        var (cos, alpha) = Prepare(cutoff, q);
        Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
        return this;
    }

    /// <summary>Band-pass around a centre (Hz) with unit gain at the centre.</summary>
    public Biquad BandPass(double centre, double q)
    {
        var (cos, alpha) = Prepare(centre, q);
        Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
        return this;
    }

    /// <summary>High shelf above a corner (Hz) lifting by a gain (dB).</summary>
    public Biquad HighShelf(double corner, double gainDb)
    {
        double a = Math.Pow(10, gainDb / 40);
        var (cos, alpha) = Prepare(corner, 0.7071);
        double root = 2 * Math.Sqrt(a) * alpha;
        Set(a * ((a + 1) + (a - 1) * cos + root), -2 * a * ((a - 1) + (a + 1) * cos), a * ((a + 1) + (a - 1) * cos - root),
            (a + 1) - (a - 1) * cos + root, 2 * ((a - 1) - (a + 1) * cos), (a + 1) - (a - 1) * cos - root);
        return this;
    }

    /// <summary>Filters one sample.</summary>
    public double Process(double x)
    {
        double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return y;
    }

    /// <summary>Filters a whole buffer in place.</summary>
    public void Process(double[] buffer)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = Process(buffer[i]);
    }

    private (double cos, double alpha) Prepare(double frequency, double q)
    {
        double f = Math.Clamp(frequency, 10, sampleRate * 0.45);
        double w = 2 * Math.PI * f / sampleRate;
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }

    private void Set(double nb0, double nb1, double nb2, double na0, double na1, double na2)
    {
        b0 = nb0 / na0;
        b1 = nb1 / na0;
        b2 = nb2 / na0;
        a1 = na1 / na0;
        a2 = na2 / na0;
    }
}
