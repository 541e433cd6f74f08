/*
 * Draws short one-shot sounds by adding tones, noise and formant voices into a Canvas. All pairs
 * each name with a score method and a length in seconds, and hands the two to EffectSounds.Draw to
 * make a recipe. Most scores only schedule Canvas instruments, while a few compute samples
 * themselves; Voice, Strike and Tick are the building blocks shared between them. Reverberate
 * works on what is already in the buffer, so a score calls it last. Noise and random pitches draw
 * from the canvas's one Rng, so adding or reordering calls changes the random values that later
 * calls in that score receive.
 */
using Seekwell.SoundBuilder.Dsp;
using static Seekwell.SoundBuilder.Dsp.Pitch;

namespace Seekwell.SoundBuilder.Clips;

/// <summary>
/// Click and idle sounds of hidden objects: short, recognisable, friendly. An object's idle sound is
/// repeated by the object, so each ends in silence and bears repetition.
/// </summary>
public static class ObjectSounds
{
    /// <summary>Objects play at full rate: the glass and metal sounds live in the top octave.</summary>
    public const int Rate = 44100;

    /// <summary>Short-term RMS target (dBFS): a little under the effects, since they sound over the music.</summary>
    public const double Loudness = -18;

    /// <summary>The object sounds.</summary>
    public static IEnumerable<ClipRecipe> All()
    {
        (string name, Action<Canvas> score, double seconds)[] table =
        [
            ("cat", Cat, 0.9), ("dog", Dog, 0.8), ("bird", Bird, 0.9), ("duck", Duck, 0.8), ("owl", Owl, 1.3),
            ("rooster", Rooster, 1.6), ("frog", Frog, 0.9), ("bee", Bee, 1.4), ("bell", BellSound, 1.8),
            ("clock", Clock, 1.0), ("phone", Phone, 1.4), ("trumpet", Trumpet, 1.3), ("guitar", Guitar, 2.0),
            ("drum", Drum, 0.9), ("glass", Glass, 1.0), ("paper", Paper, 0.8), ("metal", Metal, 1.4),
            ("wood", Wood, 0.6), ("coin", Coin, 1.0), ("water", Water, 0.9),
            ("motor", Motor, 1.4), ("chime", Chime, 2.4), ("squeak", Squeak, 0.5), ("kettle", Kettle, 1.5),
            ("spring", Spring, 0.9), ("pop", Pop, 0.3),
        ];
        // Recipes are yielded lazily, one per table row. A score must finish within its row's
        // seconds, so lengthening one means checking the other.
        foreach (var (name, score, seconds) in table)
            yield return new ClipRecipe(name, ClipCategory.Objects, Rate, false, Loudness, EffectSounds.Draw(score, seconds));
    }

    private static void Voice(Canvas c, double at, double f0, double fMid, double f1, double length,
        double[] formantsStart, double[] formantsEnd, double gain, double vibrato = 0.01)
    {
        // Pitch is given as start, middle and end, and the two formant sets as start and end. The
        // start time is truncated to a sample, where Canvas's own instruments round it.
        var v = Voices.Vowel(c.sampleRate, f0, fMid, f1, length, formantsStart, formantsEnd, vibrato, c.rng);
        Signal.Add(c.data, v, (int)(at * c.sampleRate), gain);
    }

    // "mee-ow": the formants slide from a bright ee to a round ow while the pitch rises and falls.
    private static void Cat(Canvas c)
    {
        Voice(c, 0, 560, 780, 480, 0.75, [450, 2300, 3200], [850, 1250, 2700], 0.8, 0.012);
        c.Reverberate(0.3, 0.5, 0.1);
    }

    private static void Dog(Canvas c)
    {
        foreach (double at in new[] { 0.0, 0.34 })
        {
            // Each bark lasts 0.2 s, leaving 0.14 s of quiet before the second. The noise shares
            // the bark's start and decays in 20 ms, so it roughens only the onset.
            Voice(c, at, 280, 360, 230, 0.2, [500, 1100, 2500], [650, 1000, 2300], 0.8, 0.02);
            c.Noise(at, 0.06, 0.25, 900, 500, 1.0, 0.002, 0.02);
        }
    }

    private static void Bird(Canvas c)
    {
        double t = 0;
        for (int i = 0; i < 5; i++)
        {
            double f = c.rng.Range(2800, 3600);
            c.Tone(t, f, 0.07, 0.5, 0.005, 0.04, f * c.rng.Range(1.25, 1.5));
            // The smallest step, 0.09 s, exceeds the 0.07 s chirp, so chirps do not overlap. Five
            // steps reach at most 0.70 s, and the closing 0.16 s tone then ends by 0.86 s, inside
            // the 0.9 s in the table.
            t += c.rng.Range(0.09, 0.14);
        }
        c.Tone(t, 4200, 0.16, 0.45, 0.005, 0.1, 3000);
        c.Reverberate(0.4, 0.4, 0.12);
    }

    private static void Duck(Canvas c)
    {
        foreach (double at in new[] { 0.0, 0.32 })
            Voice(c, at, 240, 275, 210, 0.24, [1050, 1700, 2900], [900, 1450, 2600], 0.8, 0.03);
    }

    private static void Owl(Canvas c)
    {
        foreach (var (at, length) in new[] { (0.0, 0.25), (0.45, 0.6) })
        {
            // Decay scales with the note, so both hoots sound held: the short one is still near
            // 39% after 0.25 s, and the envelope's closing ramp takes it to zero.
            c.Tone(at, 390, length, 0.5, 0.06, length * 0.8, 350, [1, 0.12]);
            c.Noise(at, length, 0.05, 500, 400, 2, 0.06, length * 0.8);
        }
        c.Reverberate(0.55, 0.5, 0.2);
    }

    private static void Rooster(Canvas c)
    {
        double[] ah = [700, 1200, 2600];
        // Passing the same array as both formant sets holds the vowel still; only the last, long
        // note changes it. The notes climb in pitch with 20 ms gaps between them.
        Voice(c, 0, 520, 560, 540, 0.14, ah, ah, 0.7);
        Voice(c, 0.16, 620, 660, 640, 0.12, ah, ah, 0.7);
        Voice(c, 0.3, 700, 740, 720, 0.14, ah, ah, 0.7);
        Voice(c, 0.46, 780, 820, 560, 0.8, ah, [600, 1000, 2400], 0.8, 0.02);
        c.Reverberate(0.4, 0.5, 0.12);
    }

    // A low pulse train: the croak's rattle is the amplitude fluttering at 28 Hz.
    private static void Frog(Canvas c)
    {
        foreach (double at in new[] { 0.0, 0.45 })
        {
            var v = Voices.Vowel(c.sampleRate, 140, 150, 130, 0.32, [420, 1100, 2300], [380, 1000, 2200], 0.005, c.rng);
            // The factor swings between 0 and 1, so the voice is fully silenced about nine times
            // in 0.32 s.
            for (int i = 0; i < v.Length; i++) v[i] *= 0.5 + 0.5 * Math.Sin(2 * Math.PI * 28 * i / c.sampleRate);
            Signal.Add(c.data, v, (int)(at * c.sampleRate), 1.0);
        }
    }

    private static void Bee(Canvas c)
    {
        var v = Voices.Vowel(c.sampleRate, 210, 235, 200, 1.3, [600, 1800, 3200], [700, 1900, 3000], 0.03, c.rng);
        for (int i = 0; i < v.Length; i++)
        {
            // The cast matters: dividing two integers would leave t at 0 for the whole first
            // second and stop the swell below, which moves the level between 0.4 and 1.
            double t = i / (double)c.sampleRate;
            v[i] *= 0.7 + 0.3 * Math.Sin(2 * Math.PI * 2.3 * t);
        }
        Signal.Add(c.data, v, 0, 0.8);
    }

    /// <summary>A struck bell: inharmonic partials, the higher ones dying first.</summary>
    internal static void Strike(Canvas c, double at, double f, double length, double gain, double[] ratios, double decay)
    {
        // Partial k gets gain / (k + 1) and a decay shortened by 1 + 0.6k. With gain 0.6 and decay
        // 0.7, the sixth partial has gain 0.1 and decay 0.175 s.
        for (int k = 0; k < ratios.Length; k++)
            c.Tone(at, f * ratios[k], length, gain / (k + 1), 0.001, decay / (1 + 0.6 * k));
        c.Noise(at, 0.01, gain * 0.3, f * 3, f * 2, 1.5, 0.0003, 0.003);
    }

    private static void BellSound(Canvas c)
    {
        double[] handbell = [1, 2.0, 2.42, 3.0, 4.2, 5.4];
        Strike(c, 0, 1318, 1.7, 0.6, handbell, 0.7);
        Strike(c, 0.22, 1318, 1.5, 0.4, handbell, 0.6);
        c.Reverberate(0.4, 0.4, 0.12);
    }

    /// <summary>A clock's tick (high) or tock (lower): a snap and a short resonance.</summary>
    internal static void Tick(Canvas c, double at, double gain, bool tock)
    {
        double f = tock ? 2300 : 3200;
        c.Noise(at, 0.02, gain, f, f * 0.9, 3, 0.0003, 0.003);
        c.Tone(at, f * 0.62, 0.03, gain * 0.25, 0.0005, 0.008);
    }

    private static void Clock(Canvas c)
    {
        Tick(c, 0, 0.7, false);
        Tick(c, 0.5, 0.6, true);
        c.Reverberate(0.25, 0.5, 0.1);
    }

    private static void Phone(Canvas c)
    {
        for (int i = 0; i < 22; i++)
        {
            // The 22.0 keeps the division fractional; an integer 22 would put every strike at 0.
            // Strikes fall 45 ms apart but last 0.25 s, so about five ring together.
            double at = i / 22.0;
            Strike(c, at, i % 2 == 0 ? 1750 : 2050, 0.25, 0.3, [1, 2.7, 4.1], 0.12);
        }
        c.Reverberate(0.3, 0.5, 0.1);
    }

    private static void Trumpet(Canvas c)
    {
        double[] brass = [1, 0.8, 0.6, 0.45, 0.3, 0.2, 0.12, 0.08];
        (double at, int note, double len)[] toots = [(0, 67, 0.14), (0.15, 72, 0.14), (0.3, 76, 0.14), (0.45, 79, 0.7)];
        // The 0 for the end frequency means no glide. Each short toot ends 10 ms before the next
        // begins, so every note has its own attack.
        foreach (var (at, note, len) in toots) c.Tone(at, Hz(note), len, 0.3, 0.03, len, 0, brass);
        c.Reverberate(0.45, 0.4, 0.15);
    }

    private static void Guitar(Canvas c)
    {
        int[] chord = [52, 59, 64, 68, 71, 76];
        // The 18 ms stagger makes a strum; the sixth string starts at 0.09 s and ends at 1.99 s,
        // just inside the 2.0 s in the table.
        for (int i = 0; i < chord.Length; i++) c.Pluck(i * 0.018, Hz(chord[i]), 1.9, 0.35, 0.6, 1.2);
        c.Reverberate(0.4, 0.4, 0.12);
    }

    private static void Drum(Canvas c)
    {
        c.Thud(0, 110, 0.35, 0.8, 0.12);
        c.Thud(0.2, 150, 0.3, 0.6, 0.1);
        c.Noise(0.4, 0.25, 0.6, 3000, 2000, 0.7, 0.001, 0.06);
        c.Thud(0.4, 180, 0.25, 0.5, 0.06);
        c.Reverberate(0.35, 0.45, 0.12);
    }

    private static void Glass(Canvas c)
    {
        double[] glass = [1, 1.58, 2.34, 2.8];
        Strike(c, 0, 2900, 0.9, 0.5, glass, 0.35);
        Strike(c, 0.16, 3100, 0.8, 0.35, glass, 0.3);
        c.Reverberate(0.35, 0.3, 0.12);
    }

    private static void Paper(Canvas c)
    {
        for (int i = 0; i < 70; i++)
        {
            // Position, pitch and gain are drawn in that order, before the burst's own noise
            // samples. The latest burst ends at 0.68 s.
            double at = c.rng.Range(0, 0.65);
            double f = c.rng.Range(1800, 6500);
            c.Noise(at, 0.03, c.rng.Range(0.1, 0.4), f, f * 0.8, 1.2, 0.001, 0.006);
        }
        // With swell on, the level follows a half sine, so this bed peaks midway, at 0.35 s,
        // beneath the crackles.
        c.Noise(0, 0.7, 0.1, 2500, 4000, 0.7, 0.05, 0.3, true);
    }

    private static void Metal(Canvas c)
    {
        Strike(c, 0, 420, 1.3, 0.6, [1, 2.69, 4.45, 6.3, 8.3], 0.6);
        c.Reverberate(0.45, 0.35, 0.15);
    }

    private static void Wood(Canvas c)
    {
        foreach (double at in new[] { 0.0, 0.17 })
        {
            // Harmonics 1 and 3 only, 430 and 1290 Hz, with the second set to zero.
            c.Tone(at, 430, 0.1, 0.6, 0.0005, 0.035, 0, [1, 0, 0.35]);
            c.Noise(at, 0.02, 0.3, 1600, 1200, 1.5, 0.0003, 0.005);
        }
        c.Reverberate(0.25, 0.5, 0.08);
    }

    // A dropped coin: bright pings bouncing ever closer, then a short spinning rattle.
    private static void Coin(Canvas c)
    {
        double t = 0, gap = 0.2, gain = 0.5;
        for (int i = 0; i < 7; i++)
        {
            Strike(c, t, 3950, 0.3, gain, [1, 1.5, 2.2], 0.12);
            t += gap;
            // Gaps shrink geometrically: 0.2, 0.124, 0.077 s and so on, so t is about 0.51 s after
            // seven bounces, which is where the rattle starts.
            gap *= 0.62;
            gain *= 0.8;
        }
        for (int i = 0; i < 10; i++) Strike(c, t + i * 0.025, 3950, 0.05, 0.08 * (1 - i / 10.0), [1, 1.5], 0.02);
    }

    private static void Water(Canvas c)
    {
        foreach (var (at, f) in new[] { (0.0, 850.0), (0.28, 1000.0), (0.5, 780.0) })
            c.Tone(at, f, 0.09, 0.6, 0.002, 0.04, f * 2.3);
        c.Reverberate(0.5, 0.35, 0.2);
    }

    // A small electric motor spinning up and down: a buzzy tone whose pitch follows the speed.
    private static void Motor(Canvas c)
    {
        var v = Voices.Vowel(c.sampleRate, 70, 130, 80, 1.3, [700, 1500, 2900], [900, 1800, 3100], 0.004, c.rng);
        Signal.Add(c.data, v, 0, 0.8);
        c.Noise(0, 1.3, 0.05, 3000, 3000, 1.0, 0.2, 0.3, true);
    }

    private static void Chime(Canvas c)
    {
        int[] pentatonic = [84, 86, 88, 91, 93, 96];
        double at = 0;
        // The step is drawn in the loop header, after the strike has used random values for its
        // noise, and the first strike stays at 0.
        for (int i = 0; i < 7; i++, at += c.rng.Range(0.08, 0.22))
            Strike(c, at, Hz(c.rng.Pick(pentatonic)), 1.6, 0.3, [1, 2.76, 5.4], 0.8);
        c.Reverberate(0.5, 0.3, 0.2);
    }

    private static void Squeak(Canvas c)
    {
        c.Tone(0, 1100, 0.18, 0.5, 0.01, 0.12, 1700, [1, 0.4, 0.2]);
        c.Tone(0.2, 1500, 0.16, 0.4, 0.01, 0.1, 1150, [1, 0.4, 0.2]);
    }

    private static void Kettle(Canvas c)
    {
        c.Tone(0, 1750, 1.4, 0.35, 0.35, 1.4, 2050, [1, 0.08]);
        c.Noise(0, 1.4, 0.25, 2000, 2200, 3.0, 0.3, 0.1, true);
    }

    // A spring's boing: the pitch wobbles quickly and settles as the spring comes to rest.
    private static void Spring(Canvas c)
    {
        double phase = 0;
        // The loop writes to c.data without a bounds check, so the canvas must hold at least 0.85
        // s; the table gives 0.9 s.
        int count = (int)(0.85 * c.sampleRate);
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)c.sampleRate;
            // The wobble starts at up to 35% either side of 190 Hz and has shrunk to under 3% by
            // the end.
            double f = 190 * (1 + 0.35 * Math.Sin(2 * Math.PI * 11 * t) * Math.Exp(-3 * t));
            // Phase is accumulated because the frequency changes each sample; computing it as f
            // times t would distort the pitch.
            phase += 2 * Math.PI * f / c.sampleRate;
            double v = Math.Sin(phase) + 0.3 * Math.Sin(2 * phase) + 0.15 * Math.Sin(3 * phase);
            c.data[i] += 0.5 * v * Envelope.Perc(t, 0.002, 0.3, 0.85);
        }
    }

    private static void Pop(Canvas c)
    {
        // The upward glide from 300 to 1400 Hz takes 60 ms while the level decays in 25 ms, so the
        // lower part of the sweep is the loudest.
        c.Tone(0, 300, 0.06, 0.6, 0.001, 0.025, 1400, [1, 0.2]);
        c.Noise(0, 0.01, 0.3, 2500, 2000, 1.0, 0.0002, 0.002);
    }
}
