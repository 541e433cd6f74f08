using Seekwell.SoundBuilder.Dsp;
using static Seekwell.SoundBuilder.Dsp.Pitch;

namespace Seekwell.SoundBuilder.Clips;

/// <summary>
/// The sound manager's effects, one per effect source, named as the game asks for them. Bright and
/// rising for success, soft and low for a miss, airy whooshes for panels.
/// </summary>
public static partial class EffectSounds
{
    /// <summary>Effects play at this rate: they are short, and the sparkles need the high octave.</summary>
    public const int Rate = 44100;

    /// <summary>Short-term RMS target (dBFS) of the effects.</summary>
    public const double Loudness = -16;

    /// <summary>The 34 effects with the sound manager field each one fills.</summary>
    public static IEnumerable<ClipRecipe> All()
    {
        (string name, string field, Action<Canvas> score, double seconds)[] table =
        [
            ("ButtonClick", "soundButtonClick", ButtonClick, 0.15),
            ("CorrectClick", "soundCorrect", CorrectClick, 1.0),
            ("ButtonEyeBlink", "soundEyeBlink", EyeBlink, 0.3),
            ("FinishMenuCoinsReward", "soundFinishMenuCoinsReward", CoinsReward, 1.4),
            ("FinishMenuNextStar", "soundFinishMenuNextStar", NextStar, 1.0),
            ("FinishMenuPointsWon", "soundFinishMenuPointsWon", PointsWon, 1.3),
            ("FinishMenuStarsWon", "soundFinishMenuStarsWon", StarsWon, 2.0),
            ("FinishScreen", "soundFinishScreen", FinishScreen, 1.8),
            ("HintClicked", "soundHintClicked", HintClicked, 1.5),
            ("HintInactive", "soundHintInactive", HintInactive, 0.9),
            ("LevelFinished", "soundLevelFinished", LevelFinished, 3.0),
            ("LevelUnlock", "soundLevelUnlock", LevelUnlock, 1.5),
            ("LockedWorldClick", "soundLockedWorldClick", LockedWorldClick, 0.45),
            ("Logo", "soundLogo", Logo, 2.4),
            ("MenuScroll", "soundMenuScroll", MenuScroll, 0.35),
            ("PeopleInFinishMenu", "soundPeopleInFinishMenu", PeopleCheer, 2.8),
            ("ReadyGoCountdown", "soundReadyGoCountdown", ReadyGo, 2.5),
            ("ShowMenuAnimation", "soundShowMenuAnimation", ShowMenu, 0.5),
            ("ShowStartButton", "soundShowStartButton", ShowStartButton, 0.6),
            ("WinStar", "soundWinStar", WinStar, 1.5),
            ("Wrong", "soundWrong", Wrong, 0.4),
            ("LevelSelected", "soundLevelSelected", LevelSelected, 0.8),
            ("LoadingScreenArrive", "soundLoadingScreenArrive", LoadingArrive, 1.0),
            ("LoadingScreenDepart", "soundLoadingScreenDepart", LoadingDepart, 1.0),
            ("LoadingScreenTipsArrive", "soundLoadingScreenTipsArrive", TipsArrive, 0.8),
            ("AddCoins", "soundAddCoins", AddCoins, 0.7),
            ("LastFiveSeconds", "soundLastFiveSeconds", LastFiveSeconds, 5.0),
            ("MosaicPartsSwap", "soundMosaicPartsSwap", PartsSwap, 0.4),
            ("MosaicPartCorrect", "soundMosaicPartCorrect", PartCorrect, 0.8),
            ("MosaicPartSelected", "soundMosaicPartSelected", PartSelected, 0.2),
            ("MosaicGameFinish", "soundMosaicGameFinish", MosaicFinish, 2.2),
            ("CardTurnedFront", "soundCardTurnedFront", CardTurned, 0.3),
            ("WrongCardsSelected", "soundWrongCardsSelected", WrongCards, 0.7),
            ("CorrectCardsSelected", "soundCorrectCardsSelected", CorrectCards, 1.0),
        ];
        foreach (var (name, field, score, seconds) in table)
            yield return new ClipRecipe(name, ClipCategory.Effects, Rate, false, Loudness, Draw(score, seconds), field);
        // Panels close with the opening whoosh turned round; no sound-manager source plays it, scenes may.
        yield return new ClipRecipe("PopupClose", ClipCategory.Effects, Rate, false, Loudness, Draw(PopupClose, 0.45));
    }

    /// <summary>Turns a score into a generator for a canvas of a length.</summary>
    internal static Func<Rng, int, double[]> Draw(Action<Canvas> score, double seconds) => (rng, rate) =>
    {
        var canvas = new Canvas(rate, seconds, rng);
        score(canvas);
        return canvas.data;
    };

    // A soft wooden tick with a short bright edge: heard hundreds of times, so nothing in it rings.
    private static void ButtonClick(Canvas c)
    {
        c.Tone(0, 1500, 0.06, 0.6, 0.0005, 0.012, 1100, [1, 0.3, 0.1]);
        c.Noise(0, 0.02, 0.5, 3500, 2500, 1.5, 0.0003, 0.004);
        c.Reverberate(0.2, 0.5, 0.08);
    }

    // Two bright bell notes a fifth apart, the second a touch later: "found it".
    private static void CorrectClick(Canvas c)
    {
        c.Bell(0, Hz(88), 0.9, 0.5, 3.5, 1.1, 0.35);
        c.Bell(0.075, Hz(95), 0.9, 0.45, 3.5, 1.1, 0.4);
        c.Tone(0.075, Hz(107), 0.4, 0.06, 0.002, 0.12);
        c.Reverberate(0.35, 0.4, 0.18);
    }

    private static void EyeBlink(Canvas c)
    {
        c.Tone(0, 900, 0.1, 0.5, 0.004, 0.05, 1900, [1, 0.2]);
        c.Tone(0.09, 1900, 0.12, 0.3, 0.002, 0.04, 1300);
    }

    /// <summary>The classic two-step coin: a short high note jumping up a fourth.</summary>
    internal static void Coin(Canvas c, double at, double gain, double transpose = 0)
    {
        double[] metal = [1, 0, 0.25, 0, 0.1];
        c.Tone(at, Hz(83 + transpose), 0.075, gain, 0.001, 0.05, 0, metal);
        c.Tone(at + 0.07, Hz(88 + transpose), 0.55, gain, 0.001, 0.17, 0, metal);
    }

    private static void CoinsReward(Canvas c)
    {
        for (int i = 0; i < 6; i++) Coin(c, i * 0.11 + c.rng.Range(0, 0.02), 0.35 + 0.05 * i, c.rng.Pick<double>([0, 2, 4]));
        c.Reverberate(0.4, 0.4, 0.15);
    }

    private static void NextStar(Canvas c)
    {
        int[] notes = [84, 88, 91, 96];
        for (int i = 0; i < notes.Length; i++) c.Bell(i * 0.055, Hz(notes[i]), 0.7, 0.35, 3.5, 1.0, 0.3);
        c.Noise(0.1, 0.6, 0.08, 7000, 11000, 2, 0.05, 0.2, true);
        c.Reverberate(0.45, 0.35, 0.2);
    }

    private static void PointsWon(Canvas c)
    {
        int[] scale = [0, 2, 4, 5, 7, 9, 11, 12, 14, 16, 17, 19];
        for (int i = 0; i < scale.Length; i++)
            c.Tone(i * 0.065, Hz(79 + scale[i]), 0.08, 0.3, 0.001, 0.03, 0, [1, 0.3, 0.1]);
        c.Bell(scale.Length * 0.065, Hz(96), 0.5, 0.4, 3.5, 1.0, 0.25);
        c.Reverberate(0.3, 0.4, 0.12);
    }

    private static void StarsWon(Canvas c)
    {
        int[] chord = [84, 88, 91, 96, 100];
        for (int i = 0; i < chord.Length; i++) c.Bell(i * 0.035, Hz(chord[i]), 1.6, 0.3, 3.5, 0.9, 0.6);
        Twinkles(c, 0.1, 1.2, 14, 0.08);
        c.Reverberate(0.6, 0.35, 0.25);
    }

    /// <summary>Scattered tiny high pings, the glitter on top of stars and hints.</summary>
    internal static void Twinkles(Canvas c, double from, double span, int count, double gain)
    {
        int[] pentatonic = [96, 98, 100, 103, 105, 108];
        for (int i = 0; i < count; i++)
            c.Bell(from + c.rng.Range(0, span), Hz(c.rng.Pick(pentatonic)), 0.25, gain, 2.0, 0.6, 0.07);
    }

    private static void FinishScreen(Canvas c)
    {
        c.Noise(0, 0.6, 0.35, 300, 3000, 1.2, 0.01, 0.1, true);
        double[] soft = [1, 0.2, 0.05];
        foreach (int n in new[] { 72, 76, 79, 84 }) c.Tone(0.35, Hz(n), 1.4, 0.18, 0.08, 0.5, 0, soft);
        c.Reverberate(0.55, 0.4, 0.25);
    }

    private static void HintClicked(Canvas c)
    {
        int[] run = [79, 81, 84, 86, 88, 91, 93, 96];
        for (int i = 0; i < run.Length; i++) c.Bell(i * 0.045, Hz(run[i]), 0.6, 0.25, 2.0, 0.9, 0.25);
        c.Noise(0, 0.8, 0.1, 5000, 10000, 1.5, 0.1, 0.2, true);
        c.Reverberate(0.55, 0.3, 0.25);
    }

    private static void HintInactive(Canvas c)
    {
        c.Bell(0, Hz(81), 0.6, 0.4, 2.0, 0.7, 0.25);
        c.Bell(0.16, Hz(81), 0.6, 0.25, 2.0, 0.7, 0.25);
        c.Reverberate(0.35, 0.4, 0.15);
    }

    /// <summary>A soft brass-like voice: a few harmonics that open up after the attack.</summary>
    internal static void Horn(Canvas c, double at, double note, double length, double gain)
        => c.Tone(at, Hz(note), length, gain, 0.025, length * 0.6, 0, [1, 0.55, 0.35, 0.2, 0.12, 0.06]);

    private static void LevelFinished(Canvas c)
    {
        Horn(c, 0, 67, 0.14, 0.3);
        Horn(c, 0.13, 72, 0.14, 0.3);
        Horn(c, 0.26, 76, 0.14, 0.3);
        Horn(c, 0.39, 79, 0.6, 0.35);
        foreach (int n in new[] { 60, 67, 72, 76, 79 }) Horn(c, 0.95, n, 1.5, 0.2);
        foreach (int n in new[] { 84, 88, 91, 96 }) c.Bell(0.95 + 0.04 * (n - 84) / 4.0, Hz(n), 1.5, 0.15, 3.5, 0.8, 0.5);
        c.Thud(0.95, 65, 0.6, 0.4, 0.2);
        Twinkles(c, 1.0, 1.0, 8, 0.05);
        c.Reverberate(0.6, 0.35, 0.25);
    }

    private static void LevelUnlock(Canvas c)
    {
        c.Noise(0, 0.03, 0.5, 3000, 2000, 2, 0.0005, 0.006);
        c.Thud(0.02, 300, 0.08, 0.4, 0.02);
        c.Bell(0.12, Hz(79), 0.9, 0.3, 3.5, 1.0, 0.35);
        c.Bell(0.22, Hz(86), 0.9, 0.3, 3.5, 1.0, 0.35);
        c.Bell(0.32, Hz(91), 1.0, 0.3, 3.5, 1.0, 0.45);
        Twinkles(c, 0.35, 0.6, 6, 0.05);
        c.Reverberate(0.5, 0.35, 0.2);
    }

    // Two dull knocks a step down, like a locked door: a no that does not scold.
    private static void LockedWorldClick(Canvas c)
    {
        c.Thud(0, 150, 0.2, 0.7, 0.05);
        c.Thud(0.12, 125, 0.25, 0.6, 0.06);
        c.Tone(0, 185, 0.18, 0.08, 0.005, 0.06, 170, [1, 0.5, 0.3]);
    }

    private static void Logo(Canvas c)
    {
        int[] notes = [74, 81, 86, 90];
        for (int i = 0; i < notes.Length; i++) c.Bell(i * 0.12, Hz(notes[i]), 1.8, 0.3, 3.0, 0.8, 0.6);
        foreach (int n in new[] { 50, 57, 62 }) c.Tone(0, Hz(n), 2.2, 0.15, 0.3, 1.2, 0, [1, 0.3, 0.1]);
        c.Reverberate(0.65, 0.4, 0.3);
    }

    private static void MenuScroll(Canvas c) => c.Noise(0, 0.3, 0.8, 1200, 4500, 1.5, 0.02, 0.1, true);
}
