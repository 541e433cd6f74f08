/*
 * Holds scores that All lists by name and length. Draw makes a canvas of that length, runs one of
 * these methods on it and returns the samples. A method layers tones, noise, bells and thuds at
 * times in seconds, and calls Reverberate last if it wants a room around them. When a time changes
 * here, check that start plus length still fits the length given in All. Coin, Horn and Twinkles
 * are shared with the other effects.
 */
using Seekwell.SoundBuilder.Dsp;
using static Seekwell.SoundBuilder.Dsp.Pitch;

namespace Seekwell.SoundBuilder.Clips;

/// <summary>Effects of play: countdowns, hits and misses, the mosaic and the memory cards.</summary>
public static partial class EffectSounds
{
    // Applause and a few rising "yay"s.
    private static void PeopleCheer(Canvas c)
    {
        // Many hands at once, the crowd tiring towards the end.
        for (int i = 0; i < 340; i++)
        {
            double at = c.rng.Range(0, 2.2);
            // Dividing by 2.3 keeps the base above zero for times up to 2.2; a negative base would
            // make Pow return NaN. At 1.15 s the fade is about 0.35. The ramp softens the first
            // 0.08 s.
            double fade = Math.Pow(1 - at / 2.3, 1.5) * Signal.Ramp(at / 0.08);
            double centre = c.rng.Range(900, 2600);
            c.Noise(at, 0.04, fade * c.rng.Range(0.12, 0.3), centre, centre * 0.8, 1.4, 0.0005, 0.009);
        }
        double[][] ah = [[750, 1150, 2500], [820, 1250, 2700]];
        for (int v = 0; v < 5; v++)
        {
            double f = c.rng.Range(220, 420);
            double length = c.rng.Range(0.45, 0.8);
            var voice = Voices.Vowel(c.sampleRate, f, f * 1.35, f * 1.1, length, ah[0], ah[1], 0.015, c.rng);
            // The voices start within 0.3 s and last at most 0.8 s, so they are over by 1.1 s and
            // the applause carries on alone.
            Signal.Add(c.data, voice, (int)(c.rng.Range(0.02, 0.3) * c.sampleRate), 0.08);
        }
        c.Reverberate(0.5, 0.5, 0.2);
    }

    private static void ReadyGo(Canvas c)
    {
        double[] beep = [1, 0.25, 0.1];
        // Beeps at 0, 0.6 and 1.2 s set the beat on which the final one lands at 1.8 s, 12
        // semitones higher.
        for (int i = 0; i < 3; i++) c.Tone(i * 0.6, Hz(81), 0.2, 0.45, 0.003, 0.12, 0, beep);
        c.Tone(1.8, Hz(93), 0.6, 0.5, 0.003, 0.3, 0, beep);
        c.Bell(1.8, Hz(93), 0.6, 0.2, 3.5, 0.8, 0.3);
        c.Reverberate(0.3, 0.4, 0.12);
    }

    private static void ShowMenu(Canvas c)
    {
        c.Noise(0, 0.32, 0.6, 400, 2600, 1.0, 0.02, 0.1, true);
        c.Tone(0.28, 600, 0.1, 0.35, 0.001, 0.03, 1200, [1, 0.2]);
    }

    private static void PopupClose(Canvas c)
    {
        // The blip comes first and falls, 1100 to 550, before the sweep runs down; ShowMenu sweeps
        // up and ends on a rising blip.
        c.Tone(0, 1100, 0.08, 0.3, 0.001, 0.03, 550, [1, 0.2]);
        c.Noise(0.03, 0.3, 0.55, 2400, 380, 1.0, 0.02, 0.1, true);
    }

    private static void ShowStartButton(Canvas c)
    {
        c.Tone(0, 320, 0.4, 0.45, 0.002, 0.15, 640, [1, 0.25, 0.1]);
        c.Bell(0.06, Hz(84), 0.5, 0.2, 3.5, 0.8, 0.2);
        c.Reverberate(0.3, 0.4, 0.12);
    }

    private static void WinStar(Canvas c)
    {
        int[] notes = [84, 88, 91, 96, 100];
        for (int i = 0; i < notes.Length; i++) c.Bell(i * 0.06, Hz(notes[i]), 1.0, 0.3, 3.5, 1.0, 0.35);
        Twinkles(c, 0.2, 0.8, 10, 0.07);
        c.Reverberate(0.55, 0.35, 0.22);
    }

    // A soft low thud: a miss should be felt, not punished.
    private static void Wrong(Canvas c)
    {
        c.Thud(0, 95, 0.35, 0.8, 0.09);
        c.Tone(0, 190, 0.22, 0.12, 0.005, 0.06, 150, [1, 0.3]);
    }

    private static void LevelSelected(Canvas c)
    {
        c.Tone(0, 1400, 0.05, 0.35, 0.0005, 0.012, 1000, [1, 0.3]);
        c.Bell(0.03, Hz(79), 0.7, 0.35, 3.0, 1.0, 0.3);
        c.Bell(0.11, Hz(86), 0.7, 0.35, 3.0, 1.0, 0.3);
        c.Reverberate(0.35, 0.4, 0.15);
    }

    private static void LoadingArrive(Canvas c)
    {
        // The thud starts under the tail of this 0.8 s sweep and ends at 0.97 s, just inside the 1
        // s canvas.
        c.Noise(0, 0.8, 0.6, 250, 1800, 0.9, 0.05, 0.1, true);
        c.Thud(0.72, 80, 0.25, 0.4, 0.07);
    }

    private static void LoadingDepart(Canvas c)
    {
        c.Thud(0, 80, 0.2, 0.3, 0.05);
        c.Noise(0.05, 0.8, 0.6, 1800, 250, 0.9, 0.05, 0.1, true);
    }

    private static void TipsArrive(Canvas c)
    {
        c.Noise(0, 0.3, 0.5, 2500, 4500, 0.8, 0.02, 0.1, true);
        c.Bell(0.24, Hz(88), 0.5, 0.2, 2.0, 0.6, 0.2);
        c.Reverberate(0.3, 0.4, 0.12);
    }

    private static void AddCoins(Canvas c)
    {
        Coin(c, 0, 0.5);
        c.Reverberate(0.3, 0.4, 0.12);
    }

    // One beep per remaining second, each a little higher and louder, with a clock tick under it.
    private static void LastFiveSeconds(Canvas c)
    {
        // i is both the start time in seconds and the pitch step: the note climbs from 84 to 88
        // and the gain from 0.25 to 0.45.
        for (int i = 0; i < 5; i++)
        {
            c.Noise(i, 0.02, 0.4, 3200, 2800, 3, 0.0003, 0.004);
            c.Tone(i + 0.01, Hz(84 + i), 0.18, 0.25 + 0.05 * i, 0.002, 0.07, 0, [1, 0.3, 0.15]);
        }
    }

    private static void PartsSwap(Canvas c)
    {
        c.Noise(0, 0.22, 0.5, 800, 2200, 1.2, 0.02, 0.1, true);
        c.Tone(0.2, 1800, 0.04, 0.3, 0.0005, 0.01, 1400);
    }

    // A wood block and a bright ping: the part snaps into place.
    private static void PartCorrect(Canvas c)
    {
        // The zero leaves out the second harmonic, which makes the knock sound hollow.
        c.Tone(0, 820, 0.08, 0.45, 0.0005, 0.03, 0, [1, 0, 0.5]);
        c.Noise(0, 0.02, 0.3, 1800, 1500, 2, 0.0003, 0.005);
        c.Bell(0.05, Hz(91), 0.6, 0.3, 3.5, 1.0, 0.25);
        c.Reverberate(0.3, 0.4, 0.12);
    }

    private static void PartSelected(Canvas c) => c.Tone(0, 520, 0.1, 0.6, 0.001, 0.025, 950, [1, 0.2]);

    private static void MosaicFinish(Canvas c)
    {
        int[] run = [72, 76, 79, 84, 88, 91, 96];
        for (int i = 0; i < run.Length; i++) c.Bell(i * 0.07, Hz(run[i]), 1.2, 0.25, 3.5, 0.9, 0.4);
        // The chord enters at 0.5 s, just after the run's last bell at 6 * 0.07 = 0.42 s, and ends
        // at 2.0 s of the 2.2 s canvas.
        foreach (int n in new[] { 60, 64, 67, 72 }) Horn(c, 0.5, n, 1.5, 0.15);
        Twinkles(c, 0.6, 1.0, 8, 0.05);
        c.Reverberate(0.55, 0.35, 0.22);
    }

    private static void CardTurned(Canvas c)
    {
        c.Noise(0, 0.06, 0.7, 3200, 1500, 1.0, 0.001, 0.02);
        c.Tone(0.045, 700, 0.04, 0.2, 0.0005, 0.01, 500);
    }

    private static void WrongCards(Canvas c)
    {
        double[] soft = [1, 0.3, 0.1];
        c.Tone(0, Hz(76), 0.3, 0.4, 0.005, 0.12, 0, soft);
        // The second note starts four semitones below the first and sinks one more, from 72 to 71.
        c.Tone(0.17, Hz(72), 0.45, 0.4, 0.005, 0.15, Hz(71), soft);
    }

    private static void CorrectCards(Canvas c)
    {
        c.Bell(0, Hz(84), 0.8, 0.4, 3.5, 1.0, 0.3);
        c.Bell(0.09, Hz(91), 0.8, 0.4, 3.5, 1.0, 0.35);
        Twinkles(c, 0.15, 0.4, 5, 0.06);
        c.Reverberate(0.4, 0.35, 0.18);
    }
}
