namespace Seekwell.SoundBuilder.Music;

/// <summary>The mixer channel a note plays on.</summary>
public enum Part
{
    /// <summary>Sustained chords.</summary>
    Pad,

    /// <summary>Bass notes.</summary>
    Bass,

    /// <summary>The melody.</summary>
    Lead,

    /// <summary>Soft broken chords.</summary>
    Arpeggio,

    /// <summary>Soft kick drum.</summary>
    Kick,

    /// <summary>Shaker.</summary>
    Shaker,

    /// <summary>Finger-snap on back beats.</summary>
    Snap,
}
