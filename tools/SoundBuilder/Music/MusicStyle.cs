namespace Seekwell.SoundBuilder.Music;

/// <summary>
/// What a track is made of: tempo, key, metre, harmony and instruments. The composer fills in the
/// notes from the track's own random source.
/// </summary>
/// <param name="name">Clip name.</param>
/// <param name="bpm">Beats per minute.</param>
/// <param name="key">Note number of the tonic (60 = middle C).</param>
/// <param name="minor">Natural minor instead of major.</param>
/// <param name="progression">Chord roots as scale degrees (0 = tonic), one chord per <paramref name="barsPerChord"/> bars.</param>
/// <param name="cycles">How many times the progression runs before the loop point.</param>
/// <param name="beatsPerBar">3 for a waltz lilt, 4 otherwise.</param>
/// <param name="lead">Melody instrument.</param>
/// <param name="drums">0 none, 1 shaker and soft kick, 2 also a soft snap on the back beats.</param>
/// <param name="arpeggio">Whether a soft arpeggio ripples under the melody.</param>
/// <param name="swing">Delay of the off-beat eighths as a fraction of an eighth (0..0.3).</param>
/// <param name="brightness">Pad filter opening, 0 dark .. 1 bright.</param>
/// <param name="barsPerChord">How many bars each chord of the progression lasts.</param>
public sealed record MusicStyle(string name, int bpm, int key, bool minor, int[] progression, int cycles,
    int beatsPerBar, LeadVoice lead, int drums, bool arpeggio, double swing, double brightness, int barsPerChord = 1)
{
    /// <summary>Seconds per beat.</summary>
    public double beat => 60.0 / bpm;

    /// <summary>Bars before the loop point.</summary>
    public int bars => progression.Length * barsPerChord * cycles;

    /// <summary>Loop length in seconds.</summary>
    public double seconds => bars * beatsPerBar * beat;
}
