using System.Globalization;

namespace Seekwell.Game.Level;

/// <summary>The level's arithmetic with no scene behind it: labels, marker directions, the camera fit, stars and prices.</summary>
public static class LevelRules
{
    /// <summary>The points label of a hit marker: "999 PTS", "1.000 PTS", "2.500.000 PTS" (thousands of millions are not grouped).</summary>
    public static string PointsLabel(int v)
    {
        var c = CultureInfo.InvariantCulture;
        if (v > 1_000_000) return (v / 1_000_000).ToString(c) + "." + (v % 1_000_000 / 1000).ToString(c) + ".000 PTS";
        if (v >= 1000) return (v / 1000).ToString(c) + ".000 PTS";
        return v.ToString(c) + " PTS";
    }

    /// <summary>The hit marker's state for a find at world point (x, y), chosen so that its label stays on screen.</summary>
    public static string HitState(float x, float y)
    {
        if ((x >= 4 && y >= 0) || (x >= 0 && y >= 4.17f)) return "ObjectCorrectHitRightUp";
        if ((y <= 0 && x >= 4) || (x >= 0 && y <= -4.17f)) return "ObjectCorrectHitRightDown";
        if ((x <= -4 && y >= 0) || (x <= 0 && y >= 4.17f)) return "ObjectCorrectHitLeftUp";
        if ((y <= 0 && x >= -4) || (x <= 0 && y <= -4.17f)) return "ObjectCorrectHitLeftDown";
        return "ObjectCorrectHit";
    }

    /// <summary>The hit marker's state in Find the difference, by the pointer (px, py) on a w x h screen (halves are integer halves).</summary>
    public static string HitStateFindTheDifference(float px, float py, int w, int h)
    {
        float halfW = w / 2, halfH = h / 2;
        if ((px > 0.7f * w && py > halfH) || (px > halfW && py > 0.7f * h)) return "ObjectCorrectHitRightUp";
        if ((px > 0.7f * w && py < halfH) || (px > halfW && py < 0.3f * h)) return "ObjectCorrectHitRightDown";
        if ((px < 0.3f * w && py > halfH) || (px < halfW && py > 0.7f * h)) return "ObjectCorrectHitLeftUp";
        if ((px < 0.7f * w && py < halfH) || (px < halfW && py < 0.3f * h)) return "ObjectCorrectHitLeftDown";
        return "ObjectCorrectHit";
    }

    /// <summary>The narrowest screen shape (width over height) whose camera shows the whole width every location keeps clear
    /// of its interface.</summary>
    public const float NarrowestFullWidthAspect = 1.6f;

    /// <summary>The camera fit for the screen shape: narrower than 16:10 the camera grows until the width every location keeps
    /// clear shows whole (bands above and below the picture); false at 16:10 and wider, where the scene's camera stays.</summary>
    /// <remarks>Wider screens keep the scene's height too: the locations' objects lie inside the height the interface leaves
    /// free at 16:9, and wider than 2:1 the interface scales by the height, so it takes the same share there.</remarks>
    public static bool CameraFit(float aspect, float sceneSize, out float size)
    {
        size = aspect < NarrowestFullWidthAspect ? sceneSize * NarrowestFullWidthAspect / Math.Max(0.01f, aspect) : 0f;
        return size > 0;
    }

    /// <summary>Points between the threshold of star k (0-based) and the one before it.</summary>
    public static int Span(int[] s, int k) => k <= 0 ? Threshold(s, 0) : Threshold(s, k) - Threshold(s, k - 1);

    /// <summary>Points of threshold k, or of the last one when the table is short (a damaged catalogue never crashes the end screen).</summary>
    public static int Threshold(int[] s, int k) => s.Length == 0 ? 0 : s[Math.Clamp(k, 0, s.Length - 1)];

    /// <summary>Points collected toward star old: 0 for a level never scored, else the points above the last star held.</summary>
    public static int Already(int p, int old, int[] s) => p == 0 ? 0 : old == 0 ? p : p - Threshold(s, old - 1);

    /// <summary>The coin price of the next star: its full price less the share of it already collected (truncated toward zero).</summary>
    public static int FillPrice(int fullPrice, int collected, int span) =>
        span <= 0 ? fullPrice : fullPrice - (int)((float)collected * fullPrice / span);

    /// <summary>Whether the end screen offers the continue button (for the stars held before and after the play).</summary>
    public static bool OffersContinue(int old, int @new, bool last, bool next, bool open) =>
        ((old >= 3 || @new >= 3) && (!last || (next && open))) || ((old == 5 || @new == 5) && last && next && !open);
}
