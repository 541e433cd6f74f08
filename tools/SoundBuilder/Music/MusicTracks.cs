using Seekwell.SoundBuilder.Clips;

namespace Seekwell.SoundBuilder.Music;

/// <summary>The menu tracks, the level tracks and one theme per story location.</summary>
public static class MusicTracks
{
    /// <summary>Music plays at 32 kHz: the soft instruments have nothing above 16 kHz worth the bytes.</summary>
    public const int Rate = 32000;

    /// <summary>RMS target (dBFS) over the whole loop.</summary>
    public const double Loudness = -20;

    /// <summary>Every track's style; the menu ones calm, the level ones with a little more pulse.</summary>
    public static readonly MusicStyle[] styles =
    [
        new("Menu1", 72, 60, false, [0, 5, 3, 4], 6, 4, LeadVoice.Piano, 0, true, 0, 0.4),
        new("Menu2", 84, 62, false, [0, 4, 5, 3], 6, 4, LeadVoice.Pluck, 1, false, 0.1, 0.5),
        new("Menu3", 90, 55, false, [0, 2, 3, 4], 4, 3, LeadVoice.MusicBox, 0, true, 0, 0.45, 2),
        new("Level1", 92, 60, false, [0, 5, 1, 4], 6, 4, LeadVoice.Marimba, 2, true, 0.15, 0.6),
        new("Level2", 88, 57, true, [0, 5, 2, 6], 7, 4, LeadVoice.Pluck, 1, true, 0, 0.45),
        new("Level3", 96, 62, false, [0, 3, 5, 4], 6, 4, LeadVoice.Bell, 2, false, 0.2, 0.55),
        new("Theme_LivingRoom", 78, 58, false, [0, 5, 3, 4], 5, 4, LeadVoice.Piano, 1, false, 0.12, 0.45),
        new("Theme_Kitchen", 96, 60, false, [0, 3, 1, 4], 6, 4, LeadVoice.Marimba, 2, false, 0.2, 0.6),
        new("Theme_Library", 70, 57, true, [0, 3, 6, 2], 5, 4, LeadVoice.Bell, 0, true, 0, 0.35),
        new("Theme_Harbour", 84, 55, false, [0, 3, 0, 4], 4, 3, LeadVoice.Pluck, 1, true, 0, 0.5, 2),
        new("Theme_Attic", 72, 62, true, [0, 5, 3, 4], 3, 3, LeadVoice.MusicBox, 0, true, 0, 0.3, 2),
        new("Theme_Market", 100, 53, false, [0, 4, 5, 3], 7, 4, LeadVoice.Marimba, 2, true, 0.25, 0.6),
        new("Theme_Station", 88, 57, false, [3, 0, 4, 5], 6, 4, LeadVoice.Piano, 1, true, 0, 0.5),
        new("Theme_Greenhouse", 80, 52, false, [0, 3, 5, 4], 5, 4, LeadVoice.Bell, 0, true, 0, 0.7),
        new("Theme_Lighthouse", 68, 59, true, [0, 6, 5, 6], 5, 4, LeadVoice.Pluck, 0, true, 0, 0.4),
        new("Theme_Bakery", 90, 53, false, [0, 2, 3, 4], 4, 3, LeadVoice.Marimba, 1, false, 0.1, 0.55, 2),
    ];

    /// <summary>The tracks as clips.</summary>
    public static IEnumerable<ClipRecipe> All()
        => styles.Select(s => new ClipRecipe(s.name, ClipCategory.Music, Rate, true, Loudness, (rng, rate) => MusicRenderer.Render(s, rng, rate)));
}
