namespace Seekwell.SoundBuilder.Dsp;

/// <summary>
/// A loop being drawn: noise beds are filtered over two laps and modulated by whole numbers of cycles
/// per loop, and every event wraps around the end, so the last sample leads into the first.
/// </summary>
public sealed class LoopCanvas
{
    /// <summary>Samples per second.</summary>
    public readonly int sampleRate;

    /// <summary>The loop's signal.</summary>
    public readonly double[] data;

    /// <summary>Random source of this loop.</summary>
    public readonly Rng rng;

    /// <summary>An empty loop of a length in seconds.</summary>
    public LoopCanvas(int sampleRate, double seconds, Rng rng)
    {
        this.sampleRate = sampleRate;
        this.rng = rng;
        data = new double[(int)(seconds * sampleRate)];
    }

    /// <summary>Length in seconds.</summary>
    public double seconds => data.Length / (double)sampleRate;

    /// <summary>Noise band between two cutoffs (Hz) whose loudness follows an envelope of the loop position (0..1).</summary>
    public void Bed(double gain, double highPass, double lowPass, Func<double, double> envelope)
    {
        var noise = new double[data.Length];
        for (int i = 0; i < noise.Length; i++) noise[i] = rng.Bipolar();
        var hp = new Biquad(sampleRate).HighPass(highPass);
        var lp1 = new Biquad(sampleRate).LowPass(lowPass);
        var lp2 = new Biquad(sampleRate).LowPass(lowPass);
        for (int lap = 0; lap < 2; lap++)
            for (int i = 0; i < noise.Length; i++)
            {
                double v = lp2.Process(lp1.Process(hp.Process(noise[i])));
                if (lap == 1) data[i] += gain * v * envelope(i / (double)data.Length);
            }
    }

    /// <summary>An envelope that sways around 1 by slow sines of whole cycles per loop (cycles, depth 0..1).</summary>
    public Func<double, double> Sway(params (int cycles, double depth)[] sways)
    {
        double[] phases = sways.Select(_ => rng.Next()).ToArray();
        return u =>
        {
            double amp = 1;
            for (int k = 0; k < sways.Length; k++) amp *= 1 + sways[k].depth * Math.Sin(2 * Math.PI * (sways[k].cycles * u + phases[k]));
            return amp;
        };
    }

    /// <summary>Adds a sound at a time (s), wrapping past the end.</summary>
    public void Event(double at, double[] sound, double gain = 1)
        => Signal.AddWrapped(data, sound, (int)(at * sampleRate), gain);

    /// <summary>Draws a one-shot with the canvas instruments and adds it at a time.</summary>
    public void Event(double at, double seconds, Action<Canvas> score, double gain = 1)
    {
        var c = new Canvas(sampleRate, seconds, rng);
        score(c);
        Event(at, c.data, gain);
    }

    /// <summary>Multiplies the loop by a periodic envelope of the loop position (0..1).</summary>
    public void Shape(Func<double, double> envelope)
    {
        for (int i = 0; i < data.Length; i++) data[i] *= envelope(i / (double)data.Length);
    }

    /// <summary>Room reverberation that wraps around the loop.</summary>
    public void Reverberate(double size, double damp, double mix)
    {
        double[] wet = new Reverb(sampleRate, size, damp).ProcessLoop(data);
        for (int i = 0; i < data.Length; i++) data[i] += mix * wet[i];
    }
}
