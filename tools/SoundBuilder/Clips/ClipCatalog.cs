namespace Seekwell.SoundBuilder.Clips;

/// <summary>Every clip the game ships.</summary>
public static class ClipCatalog
{
    /// <summary>All clips, in a fixed order.</summary>
    public static IReadOnlyList<ClipRecipe> All() => [.. EffectSounds.All(), .. ObjectSounds.All(), .. AmbientSounds.All(), .. Music.MusicTracks.All()];
}
