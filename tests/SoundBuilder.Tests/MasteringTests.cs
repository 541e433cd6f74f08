/*
 * Feeds synthetic sines to the mastering steps and checks the resulting levels. Limit and
 * Normalise change the buffer in place, so the assertions read the same array that was passed in.
 */
using Seekwell.SoundBuilder.Dsp;

namespace Seekwell.SoundBuilder.Tests;

public class MasteringTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Limiter_holds_peaks_under_the_ceiling_and_leaves_quiet_parts_alone(bool loop)
    {
        const int Rate = 22050;
        var x = new double[Rate];
        for (int i = 0; i < x.Length; i++) x[i] = 0.2 * Math.Sin(i * 0.07);
        // A loud burst right at the end: on a loop the gain must already be down at the start.
        for (int i = x.Length - 300; i < x.Length; i++) x[i] = 2.5 * Math.Sin(i * 0.3);
        Mastering.Limit(x, Rate, loop);

        Assert.True(Signal.Peak(x) <= Signal.FromDb(Mastering.CeilingDb) + 1e-9);
        // Sample 12000 lies about 0.44 s before the burst and 0.54 s after the start, so the gain
        // must have returned to 1 there even on a loop.
        Assert.Equal(0.2 * Math.Sin(12000 * 0.07), x[12000], 3);
    }

    [Fact]
    public void Normalise_reaches_the_target_on_the_loudest_stretch_of_a_one_shot()
    {
        const int Rate = 22050;
        var x = new double[Rate * 2];
        // Only the first quarter sounds. Averaging over the whole buffer would read about 6 dB
        // lower, whereas a 0.4 s window fits inside the 0.5 s tone.
        for (int i = 0; i < Rate / 2; i++) x[i] = 0.05 * Math.Sin(i * 0.1);
        Mastering.Normalise(x, Rate, -16, shortTerm: true);
        Assert.Equal(-16, Mastering.Loudness(x, Rate, shortTerm: true), 6);
        Assert.InRange(Signal.ToDb(Signal.MaxShortTermRms(x, (int)(0.4 * Rate))), -16.5, -15.5);
    }

    [Fact]
    public void Loudness_weighs_deep_bass_less_than_the_middle_and_bright_tones_more()
    {
        const int Rate = 32000;
        double Level(double hz)
        {
            var x = new double[Rate];
            for (int i = 0; i < x.Length; i++) x[i] = 0.25 * Math.Sin(2 * Math.PI * hz * i / Rate);
            return Mastering.Loudness(x, Rate, shortTerm: false);
        }
        Assert.True(Level(40) < Level(500) - 3);
        Assert.True(Level(5000) > Level(500) + 3);
    }
}
