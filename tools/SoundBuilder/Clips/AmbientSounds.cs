/*
 * Produces the ambient clips as recipes whose generators run only when render is called. Each
 * generator makes a LoopCanvas of Seconds length, hands it to one score and returns the canvas's
 * buffer. A score lays down noise beds, may place short sounds over them at times in seconds, and
 * calls Reverberate last so that the room covers all of it. Random choices come from the Rng given
 * to render, so adding or reordering a draw changes the later ones in that clip. Steady sounds
 * such as hums and ticks must fit the loop length exactly.
 */
using Seekwell.SoundBuilder.Dsp;

namespace Seekwell.SoundBuilder.Clips;

/// <summary>
/// Location atmospheres, each a seamless loop: a soft bed of filtered noise with a few sounds
/// scattered over it. They sit well under the music.
/// </summary>
public static class AmbientSounds
{
    /// <summary>Ambience plays at 22.05 kHz: beds and distant sounds need no more.</summary>
    public const int Rate = 22050;

    /// <summary>RMS target (dBFS) over the loop.</summary>
    public const double Loudness = -28;

    /// <summary>Loop length in seconds; the clock ticks twice a second, so it must be whole seconds.</summary>
    public const double Seconds = 32;

    /// <summary>The ambient loops.</summary>
    public static IEnumerable<ClipRecipe> All()
    {
        (string name, Action<LoopCanvas> score)[] table =
        [
            ("birds", Birds), ("clock", Clock), ("fireplace", Fireplace), ("waves", Waves), ("gulls", Gulls),
            ("crowd", Crowd), ("train", Train), ("wind", Wind), ("rain", Rain), ("kitchen", Kitchen), ("pages", Pages),
        ];
        foreach (var (name, score) in table)
            yield return new ClipRecipe(name, ClipCategory.Ambient, Rate, true, Loudness, (rng, rate) =>
            {
                var loop = new LoopCanvas(rate, Seconds, rng);
                score(loop);
                return loop.data;
            });
    }

    // Times spread over the loop with a little jitter, so events never bunch up at the seam.
    private static IEnumerable<double> Scatter(LoopCanvas l, int count)
    {
        // Each event falls in the middle 80% of its own slot. With 22 events in 32 s a slot is
        // about 1.45 s, so neighbours stay at least 0.29 s apart, across the seam too. The times
        // come lazily, so these draws alternate with those of the caller's loop body.
        for (int i = 0; i < count; i++) yield return (i + l.rng.Range(0.1, 0.9)) * l.seconds / count;
    }

    private static void BirdCall(Canvas c, int species)
    {
        // Each call has to fit the 1 s event that Birds gives it; the second one, for instance,
        // ends at 0.32 + 0.35 = 0.67 s.
        switch (species)
        {
            case 0:
                double t = 0;
                int chirps = 3 + c.rng.Int(4);
                double f = c.rng.Range(3000, 4200);
                for (int i = 0; i < chirps; i++, t += c.rng.Range(0.08, 0.12)) c.Tone(t, f, 0.06, 0.4, 0.004, 0.03, f * 1.35);
                break;
            case 1:
                double g = c.rng.Range(1900, 2400);
                c.Tone(0, g, 0.28, 0.4, 0.02, 0.2, g * 1.25);
                c.Tone(0.32, g * 1.12, 0.35, 0.35, 0.02, 0.25, g * 0.9);
                break;
            default:
                double h = c.rng.Range(3500, 4500);
                for (int i = 0; i < 9; i++) c.Tone(i * 0.045, h, 0.04, 0.3, 0.003, 0.015, h * 0.92);
                break;
        }
    }

    private static void Birds(LoopCanvas l)
    {
        l.Bed(0.4, 200, 2500, l.Sway((2, 0.3), (5, 0.15)));
        foreach (double at in Scatter(l, 22))
        {
            int species = l.rng.Int(3);
            l.Event(at, 1.0, c => BirdCall(c, species), l.rng.Range(0.25, 1.0));
        }
        l.Reverberate(0.65, 0.4, 0.3);
    }

    private static void Clock(LoopCanvas l)
    {
        l.Bed(0.25, 40, 400, l.Sway((1, 0.2)));
        // This makes 64 ticks in 32 s, an even count, so the last is a tock and the loop starts
        // again on a tick.
        for (int i = 0; i < (int)(l.seconds * 2); i++)
        {
            bool tock = i % 2 == 1;
            l.Event(i * 0.5, 0.06, c => ObjectSounds.Tick(c, 0, 0.5, tock));
        }
        l.Reverberate(0.4, 0.5, 0.2);
    }

    private static void Fireplace(LoopCanvas l)
    {
        l.Bed(0.9, 40, 350, l.Sway((3, 0.3), (7, 0.2)));
        l.Bed(0.06, 2500, 8000, l.Sway((4, 0.4)));
        for (int i = 0; i < 500; i++)
        {
            double at = l.rng.Range(0, l.seconds);
            double f = l.rng.Range(1200, 6000);
            // Cubing the draw makes loud cracks rare: 0.5 gives a gain of 0.075, 0.9 gives 0.44.
            double gain = Math.Pow(l.rng.Next(), 3) * 0.6;
            l.Event(at, 0.02, c => c.Noise(0, 0.02, gain, f, f, 2, 0.0002, l.rng.Range(0.001, 0.004)));
        }
        foreach (double at in Scatter(l, 14))
            l.Event(at, 0.08, c => c.Noise(0, 0.08, 0.5, 900, 500, 1.0, 0.0005, 0.015));
        l.Reverberate(0.3, 0.5, 0.12);
    }

    // A wave: the water gathers, breaks and washes back.
    private static double WaveShape(double u)
    {
        // u runs from 0 to 1 over one wave. The level climbs as a squared sine from 0.15 at u = 0,
        // through 0.65 at 0.275, to 1.15 at 0.55, then decays exponentially. The added 0.15 keeps
        // the sea from falling silent between waves.
        double rise = Math.Pow(Math.Sin(Math.PI * Math.Min(1, u / 0.55) / 2), 2);
        double fall = u < 0.55 ? 1 : Math.Exp(-(u - 0.55) * 5);
        return 0.15 + rise * fall;
    }

    private static void Waves(LoopCanvas l)
    {
        const int Count = 5;
        // ToArray fixes the sizes now; left lazy, each read would draw new random numbers and the
        // two beds would disagree.
        double[] sizes = Enumerable.Range(0, Count).Select(_ => l.rng.Range(0.7, 1.0)).ToArray();
        // Each wave's size blends into the next so no step in loudness marks where one wave ends.
        double Size(double x)
        {
            // x counts waves from the start of the loop. At x = 4.5, k is 4 and the blend runs
            // from sizes[4] to sizes[0], which closes the loop.
            int k = (int)Math.Floor(x);
            return sizes[k % Count] + (sizes[(k + 1) % Count] - sizes[k % Count]) * Signal.Ramp(x - k);
        }
        Func<double, double> swell = u => Size(u * Count) * WaveShape(u * Count % 1);
        // Adding 0.9 before the wrap puts this phase a tenth of a wave behind the swell. A wave
        // lasts 32 / 5 = 6.4 s, so the hiss follows the low rush by about 0.64 s.
        Func<double, double> wash = u => Size(u * Count) * WaveShape((u * Count + 0.9) % 1);
        l.Bed(1.0, 60, 700, swell);
        l.Bed(0.2, 1200, 4500, wash);
        l.Reverberate(0.5, 0.5, 0.15);
    }

    private static void Gull(Canvas c, int calls)
    {
        for (int k = 0; k < calls; k++)
        {
            double f = c.rng.Range(1300, 1600);
            var v = Voices.Vowel(c.sampleRate, f, f * 1.2, f * 0.75, 0.3, [1500, 2800, 3800], [1200, 2400, 3400], 0.02, c.rng);
            Signal.Add(c.data, v, (int)(k * 0.36 * c.sampleRate), 0.5);
        }
    }

    private static void Gulls(LoopCanvas l)
    {
        const int Count = 4;
        l.Bed(0.6, 60, 600, u => WaveShape(u * Count % 1));
        l.Bed(0.2, 1200, 5000, u => WaveShape((u * Count + 0.9) % 1));
        foreach (double at in Scatter(l, 6))
        {
            int calls = 2 + l.rng.Int(3);
            l.Event(at, 1.6, c => Gull(c, calls), l.rng.Range(0.3, 0.8));
        }
        l.Reverberate(0.7, 0.4, 0.3);
    }

    private static readonly double[][] vowels =
    [
        [730, 1090, 2440], [530, 1840, 2480], [270, 2290, 3010], [570, 840, 2410], [440, 1020, 2240], [660, 1720, 2410],
    ];

    // Many short syllables at speaking pitch behind a wall: a murmur with no words in it.
    private static void Crowd(LoopCanvas l)
    {
        l.Bed(0.35, 150, 1200, l.Sway((3, 0.2)));
        // The voices gather in a buffer of their own so that the low-pass below leaves the bed
        // alone.
        var muffle = new double[l.data.Length];
        for (int i = 0; i < 260; i++)
        {
            double f = l.rng.Chance(0.5) ? l.rng.Range(100, 150) : l.rng.Range(180, 260);
            double length = l.rng.Range(0.12, 0.3);
            var a = l.rng.Pick(vowels);
            var b = l.rng.Pick(vowels);
            var v = Voices.Vowel(l.sampleRate, f, f * l.rng.Range(0.95, 1.15), f * l.rng.Range(0.85, 1.0), length, a, b, 0.01, l.rng);
            Signal.AddWrapped(muffle, v, (int)(l.rng.Range(0, l.seconds) * l.sampleRate), l.rng.Range(0.3, 1.0));
        }
        var lp = new Biquad(l.sampleRate).LowPass(1600);
        // The first lap only warms up the filter and its output is dropped. The second lap then
        // meets the first sample with the state left by the last one, so the seam does not click.
        for (int lap = 0; lap < 2; lap++)
            for (int i = 0; i < muffle.Length; i++)
            {
                double v = lp.Process(muffle[i]);
                if (lap == 1) l.data[i] += v * 0.5;
            }
        l.Reverberate(0.7, 0.5, 0.3);
    }

    // A station hall: a low electrical hum, rumble, a train passing far off and one chime.
    private static void Train(LoopCanvas l)
    {
        l.Bed(0.8, 30, 180, l.Sway((2, 0.25)));
        var hum = new double[l.data.Length];
        for (int i = 0; i < hum.Length; i++)
        {
            double t = i / (double)l.sampleRate;
            // Each partial must complete whole cycles in the loop: 150.0625 Hz over 32 s is 4802.
            // Over 30 s it would be 4501.875, and the hum would jump at the seam.
            hum[i] = 0.05 * Math.Sin(2 * Math.PI * 50 * t) + 0.03 * Math.Sin(2 * Math.PI * 100 * t) + 0.012 * Math.Sin(2 * Math.PI * 150.0625 * t);
        }
        l.Event(0, hum);
        double start = l.rng.Range(4, 8);
        for (int k = 0; k < 12; k++)
        {
            double at = start + k * 0.85;
            // The half step keeps the first and last thuds above zero: the gain swells from about
            // 0.046 at k = 0 to 0.347 in the middle and back.
            double gain = 0.35 * Math.Sin(Math.PI * (k + 0.5) / 12);
            l.Event(at, 0.3, c => { c.Thud(0, 70, 0.25, gain, 0.05); c.Thud(0.12, 75, 0.2, gain * 0.8, 0.05); });
        }
        // The last pair of thuds starts by 8 + 11 * 0.85 = 17.35 s, so the chime follows the
        // train. Its last note ends by 24 + 1 + 2 = 27 s, clear of the seam.
        double chime = l.rng.Range(18, 24);
        int[] notes = [76, 72, 79];
        for (int k = 0; k < notes.Length; k++)
        {
            int n = notes[k];
            l.Event(chime + k * 0.5, 2.0, c => c.Bell(0, Pitch.Hz(n), 2.0, 0.15, 2.0, 0.5, 0.8, 0.004));
        }
        l.Reverberate(0.85, 0.5, 0.4);
    }

    private static void Wind(LoopCanvas l)
    {
        l.Bed(1.0, 150, 700, l.Sway((3, 0.5), (5, 0.3)));
        l.Bed(0.15, 900, 1800, l.Sway((2, 0.7), (7, 0.3)));
        l.Reverberate(0.5, 0.5, 0.15);
    }

    private static void Rain(LoopCanvas l)
    {
        l.Bed(0.5, 400, 6000, l.Sway((2, 0.15)));
        l.Bed(0.3, 80, 500, l.Sway((3, 0.1)));
        // About 28 drops a second fall at free random times and may cluster, while the slower
        // drips below go through Scatter to stay spread out.
        for (int i = 0; i < 900; i++)
        {
            double at = l.rng.Range(0, l.seconds);
            double f = l.rng.Range(2000, 7000);
            double gain = l.rng.Range(0.05, 0.35);
            l.Event(at, 0.01, c => c.Noise(0, 0.01, gain, f, f, 2.5, 0.0002, 0.0015));
        }
        foreach (double at in Scatter(l, 20))
        {
            double f = l.rng.Range(700, 1100);
            l.Event(at, 0.1, c => c.Tone(0, f, 0.08, 0.15, 0.002, 0.03, f * 1.8));
        }
        l.Reverberate(0.5, 0.5, 0.15);
    }

    private static void Kitchen(LoopCanvas l)
    {
        l.Bed(0.3, 40, 400, l.Sway((1, 0.15)));
        var fridge = new double[l.data.Length];
        for (int i = 0; i < fridge.Length; i++)
        {
            double t = i / (double)l.sampleRate;
            // Both partials close after 32 s, at 3200 and 6400 cycles, so the hum runs on across
            // the seam.
            fridge[i] = 0.02 * Math.Sin(2 * Math.PI * 100 * t) + 0.008 * Math.Sin(2 * Math.PI * 200 * t);
        }
        l.Event(0, fridge);
        for (int i = 0; i < 240; i++)
        {
            double at = l.rng.Range(0, l.seconds);
            double f = l.rng.Range(250, 600);
            l.Event(at, 0.06, c => c.Tone(0, f, 0.05, l.rng.Range(0.03, 0.1), 0.004, 0.015, f * 1.9));
        }
        foreach (double at in Scatter(l, 5))
        {
            double f = l.rng.Range(1800, 2600);
            l.Event(at, 0.8, c => ObjectSounds.Strike(c, 0, f, 0.7, 0.2, [1, 1.6, 2.3], 0.25));
        }
        l.Reverberate(0.45, 0.5, 0.2);
    }

    // A reading room: air, a faint clock and now and then a page turned.
    private static void Pages(LoopCanvas l)
    {
        l.Bed(0.3, 40, 350, l.Sway((1, 0.1)));
        // One tick a second. The loop needs an even number of seconds for tick and tock to
        // alternate across the seam: 31 is a tock, 0 a tick.
        for (int i = 0; i < (int)l.seconds; i++)
        {
            bool tock = i % 2 == 1;
            l.Event(i, 0.06, c => ObjectSounds.Tick(c, 0, 0.12, tock));
        }
        foreach (double at in Scatter(l, 6))
        {
            l.Event(at, 0.6, c =>
            {
                c.Noise(0, 0.45, 0.35, 1800, 4200, 0.8, 0.05, 0.2, true);
                // The crackles start between 0.05 and 0.4 s and last 0.02 s, so they end while the
                // 0.45 s rustle is still sounding.
                for (int k = 0; k < 12; k++)
                {
                    double f = c.rng.Range(2000, 5000);
                    c.Noise(c.rng.Range(0.05, 0.4), 0.02, 0.15, f, f, 1.5, 0.0005, 0.004);
                }
            }, 0.6);
        }
        l.Reverberate(0.6, 0.5, 0.25);
    }
}
