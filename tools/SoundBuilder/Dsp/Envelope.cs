namespace Seekwell.SoundBuilder.Dsp;

/// <summary>Amplitude shapes over time (seconds).</summary>
public static class Envelope
{
    /// <summary>
    /// Percussive: a smooth rise over <paramref name="attack"/>, an exponential fall with time constant
    /// <paramref name="decay"/>, and a close of up to 80 ms before <paramref name="length"/> so nothing is cut off.
    /// </summary>
    public static double Perc(double t, double attack, double decay, double length)
    {
        if (t < 0 || t >= length) return 0;
        double rise = attack > 0 ? Signal.Ramp(t / attack) : 1;
        double fall = t > attack ? Math.Exp(-(t - attack) / decay) : 1;
        double close = Signal.Ramp((length - t) / Math.Min(0.08, length / 4));
        return rise * fall * close;
    }

    /// <summary>Sustained: rise over attack, hold, release over the final <paramref name="release"/> seconds.</summary>
    public static double Swell(double t, double attack, double release, double length)
    {
        if (t < 0 || t >= length) return 0;
        return Signal.Ramp(t / attack) * Signal.Ramp((length - t) / release);
    }
}
