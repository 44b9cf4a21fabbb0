namespace Engine.Text;

/// <summary>The characters glyph atlases are built with up front; others (CJK) are added when first drawn.</summary>
public static class GlyphSets
{
    /// <summary>ASCII, Latin-1, Cyrillic U+0400–045F and the typographic punctuation the game's texts use.</summary>
    public static IReadOnlyList<int> Shipped { get; } = BuildShipped();

    /// <summary>The printable ASCII characters, which nearly every text uses: an atlas draws them when it is made, and every
    /// other character when a text first lays it out, so a start draws only the few accented and Cyrillic letters it shows.</summary>
    public static IReadOnlyList<int> UpFront { get; } = [.. Enumerable.Range(0x20, 0x7E - 0x20 + 1)];

    private static int[] BuildShipped()
    {
        var set = new List<int>();
        AddRange(set, 0x20, 0x7E);
        AddRange(set, 0xA0, 0xFF);
        AddRange(set, 0x400, 0x45F);
        set.AddRange([0x2010, 0x2011, 0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x2116, 0x20AC, 0x20BD, 0x2212]);
        return [.. set];
    }

    private static void AddRange(List<int> set, int first, int last)
    {
        for (var c = first; c <= last; c++)
        {
            set.Add(c);
        }
    }
}
