namespace Seekwell.Game.Core;

/// <summary>One "points,stars" entry of a saved world text, with what could be read of it.</summary>
/// <param name="points">Cumulative points; 0 when unreadable.</param>
/// <param name="stars">-1 locked, 0 open, 1..5 stars; meaningful only when <paramref name="starsReadable"/>.</param>
/// <param name="pointsReadable">The points were a non-negative integer.</param>
/// <param name="starsReadable">The stars were an integer -1..5.</param>
/// <param name="raw">The entry exactly as saved.</param>
public sealed record SavedLevelEntry(int points, int stars, bool pointsReadable, bool starsReadable, string raw)
{
    /// <summary>True when both fields were read.</summary>
    public bool readable => pointsReadable && starsReadable;
}
