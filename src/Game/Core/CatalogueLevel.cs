namespace Seekwell.Game.Core;

/// <summary>One level entry of a world's "types" list.</summary>
/// <param name="type">Level kind: a game mode 0..9, or 10 for a story level.</param>
/// <param name="location">Scene number; 0 when <paramref name="storyLocation"/> is set.</param>
/// <param name="storyLocation">The whole location field when it names a story location (contains "!"), else "".</param>
/// <param name="storyXml">Story script name for story levels, "" for every other kind.</param>
/// <param name="starsDifficulty">Index 0..4 of the star-value table the level uses.</param>
/// <param name="flip">1 when the scene is shown mirrored.</param>
public sealed record CatalogueLevel(
    int type, int location, string storyLocation, string storyXml, int starsDifficulty, int flip);
