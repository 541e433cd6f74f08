using System.Xml.Linq;

namespace Seekwell.ContentBuilder.Scenes;

/// <summary>
/// How hard a location's search is, from where the catalogue first sends the player there: the first
/// location of world 1 is the easiest (0), the last location to open the hardest (1). Places played again
/// in later worlds keep their picture; the game narrows its choice by each object's search tier.
/// </summary>
internal static class Difficulty
{
    /// <summary>Share of each tier (easy, medium, hard) among a location's objects at difficulty 0 and 1; linear between.</summary>
    public static readonly float[] easiestMix = [0.5f, 0.36f, 0.14f];

    public static readonly float[] hardestMix = [0.2f, 0.3f, 0.5f];

    /// <summary>Share of each location's hidden objects tucked partly behind scenery or other things.</summary>
    public const float CoveredShare = 0.34f;

    /// <summary>Location number → difficulty 0..1, from the order in which the catalogue first plays each location.</summary>
    public static Dictionary<int, float> FromCatalogue(string catalogueFile)
    {
        var first = new Dictionary<int, int>();
        var step = 0;
        foreach (var world in XDocument.Load(catalogueFile).Root!.Elements("world"))
        {
            foreach (var entry in ((string?)world.Attribute("types") ?? "").Split(','))
            {
                var fields = entry.Split('#');
                if (fields.Length > 1)
                {
                    foreach (var place in fields[1].Split('!'))
                    {
                        if (int.TryParse(place, out var number) && number > 0)
                        {
                            first.TryAdd(number, step);
                        }
                    }
                }

                step++;
            }
        }

        var last = first.Count == 0 ? 1 : Math.Max(1, first.Values.Max());
        return first.ToDictionary(p => p.Key, p => p.Value / (float)last);
    }

    /// <summary>How many of <paramref name="count"/> objects fall in each tier at the given difficulty.</summary>
    public static int[] TierCounts(int count, float difficulty)
    {
        var counts = new int[3];
        for (var t = 0; t < 3; t++)
        {
            counts[t] = (int)MathF.Round(count * (easiestMix[t] + ((hardestMix[t] - easiestMix[t]) * difficulty)));
        }

        counts[1] = count - counts[0] - counts[2];
        return counts;
    }
}
