namespace Seekwell.SoundBuilder.Music;

/// <summary>The instrument that carries a track's melody.</summary>
public enum LeadVoice
{
    /// <summary>Plucked string (Karplus-Strong), soft and woody.</summary>
    Pluck,

    /// <summary>Electric-piano-like FM tine.</summary>
    Piano,

    /// <summary>Bell-like FM with a glassy ring.</summary>
    Bell,

    /// <summary>Struck bar with a short, round ring.</summary>
    Marimba,

    /// <summary>Music-box comb: high, pure and short.</summary>
    MusicBox,
}
