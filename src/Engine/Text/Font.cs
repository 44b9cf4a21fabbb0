using System.Numerics;
using System.Text;
using Engine.Mathematics;

namespace Engine.Text;

/// <summary>A font with fallbacks: measures text and lays out glyph quads the same way with or without a window.</summary>
public sealed class Font : IDisposable
{
    private const int TabSpaces = 4;
    private const int LargestAtlasSize = 256;
    private const string LineEndBlanks = " \u200B";

    private readonly GlyphInfo[] _direct = new GlyphInfo[0x500];
    private readonly Dictionary<int, GlyphInfo> _others = [];
    private readonly Dictionary<int, GlyphAtlas> _atlases = [];
    private readonly string? _givenName;
    private readonly Task<FontFace[]>? _loading;
    private FontFace[]? _loaded;
    private string? _name;
    private float _lineHeight;
    private bool _disposed;

    private Font(string? name, FontFace[] faces)
    {
        _givenName = name;
        Adopt(faces);
    }

    private Font(Task<FontFace[]> loading) => _loading = loading;

    /// <summary>The font's name: the one content gives it, else the family name of the main face.</summary>
    public string Name
    {
        get
        {
            _ = Faces;
            return _name!;
        }
    }

    /// <summary>The faces in look-up order, for logs.</summary>
    public IEnumerable<string> Sources => Faces.Select(f => f.Description);

    /// <summary>The engine's built-in faces (DejaVu Sans, then the Japanese subset), the same on every machine.</summary>
    public static Font LoadBuiltIn() => Load(new FontSelection(FontSource.BuiltIn, FontSource.BuiltInJapanese));

    /// <summary>Loads the selected fonts; the built-in face backs up a chosen file for characters it lacks.</summary>
    public static Font Load(FontSelection selection)
    {
        ArgumentNullException.ThrowIfNull(selection);
        return Load(null, SourcesOf(selection));
    }

    /// <summary>A font whose faces are chosen and loaded on a worker from now on: its first use waits for what is left, and
    /// throws what the load threw.</summary>
    public static Font LoadAhead(Func<FontSelection> select)
    {
        ArgumentNullException.ThrowIfNull(select);
        return new Font(Task.Run(() => LoadFaces(SourcesOf(select()))));
    }

    private static List<FontSource> SourcesOf(FontSelection selection)
    {
        List<FontSource> faces = [selection.Primary];
        if (!selection.Primary.IsBuiltIn)
        {
            faces.Add(FontSource.BuiltIn);
        }

        if (selection.Cjk is not null)
        {
            faces.Add(selection.Cjk);
        }

        return faces;
    }

    /// <summary>Loads a named font from its faces in look-up order; a missing or unreadable face is an error naming it.</summary>
    public static Font Load(string? name, IReadOnlyList<FontSource> sources)
    {
        ArgumentNullException.ThrowIfNull(sources);
        if (sources.Count == 0)
        {
            throw new ArgumentException("A font needs at least one face.", nameof(sources));
        }

        return new Font(name, LoadFaces(sources));
    }

    private static FontFace[] LoadFaces(IReadOnlyList<FontSource> sources)
    {
        var faces = new List<FontFace>();
        try
        {
            foreach (var source in sources)
            {
                faces.Add(FontFace.Load(source));
            }
        }
        catch
        {
            foreach (var face in faces)
            {
                face.Dispose();
            }

            throw;
        }

        return [.. faces];
    }

    /// <summary>Distance from one baseline to the next at a size in pixels.</summary>
    public float GetLineHeight(float size) => LineHeight * size;

    /// <summary>Distance from the top of a line box to its baseline.</summary>
    public float GetAscent(float size) => Faces[0].Ascent * size;

    /// <summary>True when some face of the font has the character.</summary>
    public bool HasGlyph(int codepoint) => Lookup(codepoint).Glyph != 0;

    /// <summary>The advance of one character at a size.</summary>
    public float GetAdvance(int codepoint, float size) => Lookup(codepoint).Advance * size;

    /// <summary>The width of the widest line and the height of all lines ('\n' separates lines).</summary>
    public Vector2 MeasureText(ReadOnlySpan<char> text, float size)
    {
        var lines = 1;
        var widest = 0f;
        var width = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                widest = MathF.Max(widest, width);
                width = 0f;
                lines++;
                continue;
            }

            width += AdvanceOf(rune.Value) * size;
        }

        return new Vector2(MathF.Max(widest, width), lines * GetLineHeight(size));
    }

    /// <summary>The width of one line of text at a size.</summary>
    public float MeasureWidth(ReadOnlySpan<char> line, float size) => MeasureText(line, size).X;

    /// <summary>Breaks text into lines no wider than maxWidth: at spaces, at the phrase boundaries of Japanese and Chinese text (see
    /// <see cref="LineBreaks"/>), and inside a word only when it is too long for a line alone; true when a word had to be broken so.</summary>
    public bool WrapLines(ReadOnlySpan<char> text, float size, float maxWidth, List<string> lines) => WrapLines(text, size, maxWidth, lines, null);

    /// <summary>As the span overload; a line that is the whole text is the text itself rather than a copy, so a short text that fits
    /// its width is wrapped without making a string.</summary>
    public bool WrapLines(string text, float size, float maxWidth, List<string> lines) => WrapLines(text.AsSpan(), size, maxWidth, lines, text);

    private bool WrapLines(ReadOnlySpan<char> text, float size, float maxWidth, List<string> lines, string? whole)
    {
        ArgumentNullException.ThrowIfNull(lines);
        var brokeInsideWord = false;
        var paragraphStart = 0;
        while (true)
        {
            var newline = text[paragraphStart..].IndexOf('\n');
            var end = newline < 0 ? text.Length : paragraphStart + newline;
            brokeInsideWord |= WrapParagraph(text[paragraphStart..end], size, maxWidth, lines, whole);
            if (newline < 0)
            {
                return brokeInsideWord;
            }

            paragraphStart = end + 1;
        }
    }

    /// <summary>Lays out glyph quads in device pixels with the first line box's top-left corner at topLeft.</summary>
    public void Layout(ReadOnlySpan<char> text, float size, Vector2 topLeft, List<GlyphQuad> quads)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ArgumentNullException.ThrowIfNull(quads);
        if (!(size > 0f))
        {
            return;
        }

        var atlas = GetAtlas(size);
        var scale = size / atlas.PixelSize;

        // At the atlas's own size, glyphs land on whole pixels and are copied one to one, which keeps them crisp.
        var exact = MathF.Abs(scale - 1f) < 1e-3f;
        var lineHeight = GetLineHeight(size);
        var baseline = topLeft.Y + GetAscent(size);
        var pen = topLeft.X;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                pen = topLeft.X;
                baseline += lineHeight;
                continue;
            }

            var info = Lookup(rune.Value);
            if (rune.Value >= ' ' && !LineBreaks.IsInvisible(rune.Value))
            {
                var glyph = atlas.Get(info.Face, info.Glyph);
                if (glyph.Page is not null)
                {
                    var x = exact ? MathF.Round(pen) + glyph.Offset.X : pen + (glyph.Offset.X * scale);
                    var y = exact ? MathF.Round(baseline) + glyph.Offset.Y : baseline + (glyph.Offset.Y * scale);
                    quads.Add(new GlyphQuad(glyph.Page, glyph.Source, new Rect(x, y, glyph.Source.Width * scale, glyph.Source.Height * scale)));
                }
            }

            pen += AdvanceOf(rune.Value) * size;
        }
    }

    /// <summary>The atlas pixel size used for text drawn at a size: exact for small sizes, in steps above.</summary>
    public static int AtlasSizeFor(float size)
    {
        var px = Math.Max(1, (int)MathF.Ceiling(size - 1e-3f));
        return px switch
        {
            <= 40 => px,
            <= 96 => RoundUp(px, 4),
            <= 192 => RoundUp(px, 16),
            _ => Math.Min(LargestAtlasSize, RoundUp(px, 32)),
        };

        static int RoundUp(int value, int step) => (value + step - 1) / step * step;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach (var atlas in _atlases.Values)
        {
            atlas.Dispose();
        }

        // A load that failed left nothing to release; it has been thrown at the font's uses.
        if (_loading is { IsCompletedSuccessfully: false } loading)
        {
            try
            {
                _ = Faces;
            }
            catch (Exception) when (loading.IsFaulted)
            {
                return;
            }
        }

        foreach (var face in Faces)
        {
            face.Dispose();
        }
    }

    internal GlyphAtlas GetAtlas(float size)
    {
        var px = AtlasSizeFor(size);
        if (_atlases.TryGetValue(px, out var atlas))
        {
            return atlas;
        }

        // A page holds the whole shipped set, so the letters drawn later fit beside the ones drawn now.
        atlas = new GlyphAtlas(Faces, px, GlyphSets.Shipped.Count);
        _atlases.Add(px, atlas);
        foreach (var codepoint in GlyphSets.UpFront)
        {
            var info = Lookup(codepoint);
            if (info.Glyph != 0)
            {
                atlas.Get(info.Face, info.Glyph);
            }
        }

        return atlas;
    }

    private float AdvanceOf(int codepoint) => codepoint switch
    {
        '\t' => Lookup(' ').Advance * TabSpaces,
        < ' ' => 0f,
        _ when LineBreaks.IsInvisible(codepoint) => 0f,
        _ => Lookup(codepoint).Advance,
    };

    private bool WrapParagraph(ReadOnlySpan<char> text, float size, float maxWidth, List<string> lines, string? whole)
    {
        var brokeInsideWord = false;
        var lineStart = 0;
        var breakAt = -1;
        var width = 0f;
        var widthAtBreak = 0f;
        var previous = -1;
        var earlier = -1;
        var i = 0;
        while (i < text.Length)
        {
            Rune.DecodeFromUtf16(text[i..], out var rune, out var length);
            var advance = AdvanceOf(rune.Value) * size;
            if (rune.Value == ' ')
            {
                width += advance;
                i += length;
                breakAt = i;
                widthAtBreak = width;
                (earlier, previous) = (previous, ' ');
                continue;
            }

            if (i > lineStart && previous is not (-1 or ' ') && LineBreaks.Between(earlier, previous, rune.Value))
            {
                breakAt = i;
                widthAtBreak = width;
            }

            if (width + advance > maxWidth && i > lineStart && breakAt > lineStart)
            {
                lines.Add(text[lineStart..breakAt].TrimEnd(LineEndBlanks).ToString());
                lineStart = breakAt;
                width -= widthAtBreak;
                breakAt = -1;
            }

            // What is left of the line is one word too long for it: break inside it, keeping closing marks off the next line's start.
            if (width + advance > maxWidth && i > lineStart)
            {
                var cut = ForcedCut(text, lineStart, i);
                lines.Add(text[lineStart..cut].ToString());
                width = MeasureWidth(text[cut..i], size);
                lineStart = cut;
                breakAt = -1;
                brokeInsideWord = true;
            }

            width += advance;
            i += length;
            (earlier, previous) = (previous, rune.Value);
        }

        // A last line as long as the whole text is all of it: one paragraph that fit on one line.
        var last = text[lineStart..].TrimEnd(' ');
        lines.Add(whole is not null && last.Length == whole.Length ? whole : last.ToString());
        return brokeInsideWord;
    }

    // The last place at or before end, after start, where a forced break leaves no closing mark at a line's start; end when there is none.
    private static int ForcedCut(ReadOnlySpan<char> text, int start, int end)
    {
        for (var j = end; j > start; j--)
        {
            if (char.IsLowSurrogate(text[j]))
            {
                continue;
            }

            Rune.DecodeFromUtf16(text[j..], out var after, out _);
            Rune.DecodeLastFromUtf16(text[..j], out var before, out _);
            if (LineBreaks.AllowsForcedBreak(before.Value, after.Value))
            {
                return j;
            }
        }

        return end;
    }

    private GlyphInfo Lookup(int codepoint)
    {
        if ((uint)codepoint < (uint)_direct.Length)
        {
            ref var slot = ref _direct[codepoint];
            if (!slot.Known)
            {
                slot = Resolve(codepoint);
            }

            return slot;
        }

        if (!_others.TryGetValue(codepoint, out var info))
        {
            info = Resolve(codepoint);
            _others.Add(codepoint, info);
        }

        return info;
    }

    private GlyphInfo Resolve(int codepoint)
    {
        var faces = Faces;
        for (var face = 0; face < faces.Length; face++)
        {
            var glyph = faces[face].GetGlyph(codepoint);
            if (glyph != 0)
            {
                return new GlyphInfo(true, face, glyph, faces[face].GetAdvance(glyph));
            }
        }

        // A character no face has shows the main face's missing-glyph box.
        return new GlyphInfo(true, 0, 0, faces[0].GetAdvance(0));
    }

    // A font loaded ahead takes its faces at its first use; the values that come from them are set before the faces, so a
    // second thread that sees the faces sees them too.
    private FontFace[] Faces => _loaded ?? Adopt(_loading!.GetAwaiter().GetResult());

    private float LineHeight
    {
        get
        {
            _ = Faces;
            return _lineHeight;
        }
    }

    private FontFace[] Adopt(FontFace[] faces)
    {
        var primary = faces[0];
        _lineHeight = primary.Ascent + primary.Descent + primary.Leading;
        _name = _givenName ?? primary.Typeface.FamilyName;
        Volatile.Write(ref _loaded, faces);
        return faces;
    }

    private readonly record struct GlyphInfo(bool Known, int Face, ushort Glyph, float Advance);
}
