using System.Globalization;
using System.Text;

namespace Seekwell.Game.Core;

/// <summary>The saved progress texts: "points,stars" entries joined by "#", difficulties joined by ",".</summary>
public static class ProgressCodec
{
    /// <summary>Key of a world's points-and-stars text.</summary>
    public static string StarsPointsKey(int world) => "StarsPoints_World" + world.ToString(CultureInfo.InvariantCulture);

    /// <summary>Key of a world's difficulties text.</summary>
    public static string DifficultiesKey(int world) => "Difficulties_World" + world.ToString(CultureInfo.InvariantCulture);

    /// <summary>Splits a points-and-stars text into entries; never throws.</summary>
    /// <returns>True when every entry was read completely (an empty text is damaged: no world is empty).</returns>
    public static bool DecodeStarsPoints(string text, List<SavedLevelEntry> into)
    {
        if (text.Length == 0) return false;
        var clean = true;
        foreach (var raw in text.Split('#'))
        {
            var comma = raw.IndexOf(',', StringComparison.Ordinal);
            var pointsText = comma < 0 ? raw : raw[..comma];
            var starsText = comma < 0 ? "" : raw[(comma + 1)..];
            var pointsOk = TryInt(pointsText, out var points) && points >= 0;
            var starsOk = TryInt(starsText, out var stars) && stars is >= -1 and <= 5;
            var entry = new SavedLevelEntry(pointsOk ? points : 0, starsOk ? stars : -1, pointsOk, starsOk, raw);
            clean &= entry.readable;
            into.Add(entry);
        }
        return clean;
    }

    /// <summary>Builds a points-and-stars text from parallel lists (count from <paramref name="points"/>), then the kept extra entries.</summary>
    public static string EncodeStarsPoints(List<int> points, List<int> stars, List<string>? extraEntries = null)
    {
        var text = new StringBuilder(points.Count * 6);
        for (var i = 0; i < points.Count; i++)
        {
            if (i > 0) text.Append('#');
            text.Append(points[i].ToString(CultureInfo.InvariantCulture)).Append(',')
                .Append(stars[i].ToString(CultureInfo.InvariantCulture));
        }
        if (extraEntries is not null)
            foreach (var extra in extraEntries)
            {
                if (text.Length > 0) text.Append('#');
                text.Append(extra);
            }
        return text.ToString();
    }

    /// <summary>Splits a difficulties text; unreadable values become 0 and values outside 0..2 are clamped.</summary>
    /// <returns>True when every value was a number 0..2.</returns>
    public static bool DecodeDifficulties(string text, List<int> into)
    {
        if (text.Length == 0) return false;
        var clean = true;
        foreach (var part in text.Split(','))
        {
            if (!TryInt(part, out var value) || value is < 0 or > 2)
            {
                clean = false;
                value = TryInt(part, out var number) ? Math.Clamp(number, 0, 2) : 0;
            }
            into.Add(value);
        }
        return clean;
    }

    /// <summary>Joins difficulty values with ",".</summary>
    public static string EncodeDifficulties(List<int> values)
    {
        var text = new StringBuilder(values.Count * 2);
        for (var i = 0; i < values.Count; i++)
        {
            if (i > 0) text.Append(',');
            text.Append(values[i].ToString(CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    /// <summary>A text of <paramref name="count"/> zeros joined by ",".</summary>
    public static string ZeroDifficulties(int count)
    {
        if (count <= 0) return "";
        var text = new StringBuilder(count * 2).Append('0');
        for (var i = 1; i < count; i++) text.Append(",0");
        return text.ToString();
    }

    /// <summary>The difficulties text after a finished level: its value rises by one, up to 2.</summary>
    /// <remarks>A text too short for the level (or damaged) is padded with zeros first.</remarks>
    public static string RaiseDifficulty(string text, int level)
    {
        var values = new List<int>();
        DecodeDifficulties(text, values);
        if (text.Length == 0) values.Clear();
        while (values.Count <= level) values.Add(0);
        if (values[level] < 2) values[level]++;
        return EncodeDifficulties(values);
    }

    // Saved numbers are written by the game itself: an optional minus and digits, nothing else.
    private static bool TryInt(string text, out int value) => DecimalText.TryParse(text, trim: false, out value);
}
