namespace Seekwell.Engine.Rendering;

/// <summary>
/// Every character the fifteen languages write: Latin-1, Latin Extended-A (Turkish ğışİ, Serbian
/// ćčšžđ, Nordic åæø), Cyrillic with the Ukrainian and Serbian letters, and typographic punctuation.
/// </summary>
public static class GlyphSet
{
    private static readonly (int first, int last)[] ranges =
    [
        (0x20, 0x7E),
        (0xA0, 0xFF),
        (0x100, 0x17F),
        (0x218, 0x21B),
        (0x400, 0x45F),
        (0x490, 0x491),
        (0x2010, 0x2026),
        (0x2030, 0x2030),
        (0x2039, 0x203A),
        (0x20AC, 0x20AC),
        (0x2116, 0x2116),
        (0x2122, 0x2122),
    ];

    /// <summary>The characters in ascending order.</summary>
    public static readonly int[] codepoints = Build();

    private static int[] Build()
    {
        var list = new List<int>();
        foreach (var (first, last) in ranges)
        {
            for (var c = first; c <= last; c++)
                list.Add(c);
        }

        return list.ToArray();
    }
}
