namespace Seekwell.SoundBuilder.Dsp;

/// <summary>The last steps before encoding: loudness, peak control, fades and conversion to 16 bits.</summary>
public static class Mastering
{
    /// <summary>Peak ceiling after limiting (dB relative to full scale); QOA's error needs a little headroom.</summary>
    public const double CeilingDb = -1.5;

    /// <summary>Removes any offset and rumble below 25 Hz; on a loop the filter runs two laps so the seam stays exact.</summary>
    public static void RemoveRumble(double[] x, int sampleRate, bool loop)
    {
        var filter = new Biquad(sampleRate).HighPass(25);
        if (loop)
        {
            for (int i = 0; i < x.Length; i++) filter.Process(x[i]);
        }
        filter.Process(x);
    }

    /// <summary>
    /// Loudness in dB: RMS after a hearing weighting (low end rolled off below 60 Hz, a +4 dB shelf above
    /// 1.7 kHz, the shape broadcast loudness meters use), so a bass-heavy pad and a bright chime at the
    /// same figure sound about equally loud. One-shots are measured on their loudest 400 ms, because a
    /// short chime followed by a tail would otherwise be pushed far too loud; loops over their length.
    /// </summary>
    public static double Loudness(ReadOnlySpan<double> x, int sampleRate, bool shortTerm)
    {
        var weighted = x.ToArray();
        new Biquad(sampleRate).HighPass(60, 0.5).Process(weighted);
        new Biquad(sampleRate).HighShelf(1700, 4).Process(weighted);
        double rms = shortTerm ? Signal.MaxShortTermRms(weighted, (int)(0.4 * sampleRate)) : Signal.Rms(weighted);
        return Signal.ToDb(rms);
    }

    /// <summary>Scales to a target loudness (dB, see <see cref="Loudness"/>).</summary>
    public static void Normalise(double[] x, int sampleRate, double targetDb, bool shortTerm)
    {
        double level = Loudness(x, sampleRate, shortTerm);
        if (level <= -119) return;
        Signal.Scale(x, Signal.FromDb(targetDb - level));
    }

    /// <summary>
    /// Look-ahead peak limiter: the gain falls early enough to meet each peak and recovers slowly, so
    /// transients are held under the ceiling without the fuzz of clipping. Loops wrap around.
    /// </summary>
    public static void Limit(double[] x, int sampleRate, bool loop)
    {
        int n = x.Length;
        if (n == 0) return;
        double ceiling = Signal.FromDb(CeilingDb);
        int look = Math.Max(1, (int)(0.003 * sampleRate));
        var need = new double[n];
        bool any = false;
        for (int i = 0; i < n; i++)
        {
            double a = Math.Abs(x[i]);
            need[i] = a > ceiling ? ceiling / a : 1;
            any |= a > ceiling;
        }
        if (!any) return;
        // Spread every dip back over the look-ahead window so the gain is already down at the peak.
        var gain = new double[n];
        for (int i = 0; i < n; i++) gain[i] = 1;
        for (int i = 0; i < n; i++)
        {
            if (need[i] >= 1) continue;
            for (int k = 0; k <= look; k++)
            {
                int j = i - k;
                if (j < 0) { if (!loop) break; j += n; }
                double ramp = need[i] + (1 - need[i]) * (k / (double)(look + 1));
                if (ramp < gain[j]) gain[j] = ramp;
            }
        }
        double release = Math.Exp(-1 / (0.08 * sampleRate));
        double g = 1;
        int laps = loop ? 2 : 1;
        for (int lap = 0; lap < laps; lap++)
            for (int i = 0; i < n; i++)
            {
                g = gain[i] < g ? gain[i] : gain[i] - (gain[i] - g) * release;
                if (lap == laps - 1) x[i] *= g;
            }
        for (int i = 0; i < n; i++) x[i] = SoftClip(x[i], ceiling);
    }

    /// <summary>Leaves samples under 90% of the ceiling alone and bends the rest smoothly towards it.</summary>
    public static double SoftClip(double v, double ceiling)
    {
        double knee = 0.9 * ceiling;
        double a = Math.Abs(v);
        if (a <= knee) return v;
        double over = (a - knee) / (ceiling - knee);
        return Math.Sign(v) * (knee + (ceiling - knee) * Math.Tanh(over));
    }

    /// <summary>Short fade-in and fade-out (seconds) so a one-shot never starts or stops with a click.</summary>
    public static void FadeEdges(double[] x, int sampleRate, double fadeIn, double fadeOut)
    {
        int fi = Math.Min(x.Length, (int)(fadeIn * sampleRate));
        int fo = Math.Min(x.Length, (int)(fadeOut * sampleRate));
        for (int i = 0; i < fi; i++) x[i] *= Signal.Ramp(i / (double)fi);
        for (int i = 0; i < fo; i++) x[x.Length - 1 - i] *= Signal.Ramp(i / (double)fo);
    }

    /// <summary>Drops the silent end of a one-shot (66 dB under its peak), keeping a little air after the last sound.</summary>
    public static double[] TrimTail(double[] x, int sampleRate)
    {
        double floor = Signal.Peak(x) * Signal.FromDb(-66);
        int last = x.Length - 1;
        while (last > 0 && Math.Abs(x[last]) < floor) last--;
        int keep = Math.Min(x.Length, last + 1 + (int)(0.02 * sampleRate));
        return keep == x.Length ? x : x[..keep];
    }

    /// <summary>Rounds to 16-bit samples.</summary>
    public static short[] ToPcm16(double[] x)
    {
        var pcm = new short[x.Length];
        for (int i = 0; i < x.Length; i++) pcm[i] = (short)Math.Clamp(Math.Round(x[i] * 32767), -32768, 32767);
        return pcm;
    }
}
