/*
 * Draws glyphs on demand and remembers where each one landed, so later requests cost only a
 * look-up. Get finds a glyph by face and id; on a miss Rasterize measures it, takes a cell from
 * Allocate, draws it with Skia into a one-channel bitmap and copies the coverage into the page.
 * The pen fields, the bitmap and its canvas describe the newest page, the one still being filled;
 * earlier pages keep just their finished pixels.
 */
using System.Runtime.InteropServices;
using System.Numerics;
using Engine.Mathematics;
using SkiaSharp;

namespace Engine.Text;

/// <summary>The glyphs of a font rasterised at one pixel size, packed in rows onto pages.</summary>
internal sealed class GlyphAtlas : IDisposable
{
    private const int Padding = 1;

    private readonly FontFace[] _faces;
    private readonly SKFont[] _fonts;
    private readonly Dictionary<int, AtlasGlyph> _glyphs = [];
    private readonly List<FontAtlasPage> _pages = [];
    private readonly int _pageSize;
    /// <summary>
    /// Drawing surface of the newest page; null until a glyph with ink needs a page.
    /// </summary>
    private SKBitmap? _coverage;
    private SKCanvas? _canvas;
    private SKPaint? _paint;
    /// <summary>
    /// Top-left corner of the next free cell; _rowHeight is the tallest cell in the current row so
    /// far.
    /// </summary>
    private int _penX;
    private int _penY;
    private int _rowHeight;

    public GlyphAtlas(FontFace[] faces, int pixelSize, int expectedGlyphs)
    {
        _faces = faces;
        PixelSize = pixelSize;
        _fonts = new SKFont[faces.Length];
        for (var i = 0; i < faces.Length; i++)
        {
            _fonts[i] = new SKFont(faces[i].Typeface, pixelSize)
            {
                Edging = SKFontEdging.Antialias,
                Hinting = SKFontHinting.Slight,
                Subpixel = false,
            };
        }

        // Pages are sized so the up-front glyph set fits on one.
        var cell = pixelSize * 1.4f;
        // For example, 95 glyphs at 16 pixels take cells of 22.4, which need a square of side 219,
        // so the page becomes 256.
        var side = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Ceiling(Math.Sqrt(expectedGlyphs * cell * cell)));
        _pageSize = Math.Clamp(side, 128, 2048);
    }

    public int PixelSize { get; }

    public IReadOnlyList<FontAtlasPage> Pages => _pages;

    /// <summary>The rasterised glyph, drawing it onto a page the first time it is asked for.</summary>
    public AtlasGlyph Get(int face, ushort glyph)
    {
        // The glyph id fills the low 16 bits and the face index the bits above: face 1, glyph 5
        // gives 65541.
        var key = (face << 16) | glyph;
        if (_glyphs.TryGetValue(key, out var found))
        {
            return found;
        }

        var added = Rasterize(face, glyph);
        // Empty results are stored too, so a space is measured once.
        _glyphs.Add(key, added);
        return added;
    }

    public void Dispose()
    {
        foreach (var page in _pages)
        {
            page.IsDisposed = true;
        }

        _canvas?.Dispose();
        _coverage?.Dispose();
        _paint?.Dispose();
        foreach (var font in _fonts)
        {
            font.Dispose();
        }
    }

    private AtlasGlyph Rasterize(int face, ushort glyph)
    {
        var font = _fonts[face];
        Span<ushort> glyphs = [glyph];
        Span<float> widths = stackalloc float[1];
        Span<SKRect> bounds = stackalloc SKRect[1];
        font.GetGlyphWidths(glyphs, widths, bounds);
        var box = bounds[0];
        if (box.Width <= 0f || box.Height <= 0f)
        {
            return default;
        }

        // Bounds are relative to the glyph's origin, so left and top can be negative. Rounding
        // outwards keeps soft edges: 0.3 to 7.6 gives left -1 and width 10.
        var left = (int)MathF.Floor(box.Left) - Padding;
        var top = (int)MathF.Floor(box.Top) - Padding;
        var width = (int)MathF.Ceiling(box.Right) + Padding - left;
        var height = (int)MathF.Ceiling(box.Bottom) + Padding - top;
        // A larger cell would not fit even on a new page, and CopyCoverage would then index past
        // its pixels.
        if (width + Padding > _pageSize || height + Padding > _pageSize)
        {
            return default;
        }

        var (page, x, y) = Allocate(width, height);
        _canvas!.Save();
        _canvas.ClipRect(new SKRect(x, y, x + width, y + height));
        using (var blob = SKTextBlob.Create(MemoryMarshal.AsBytes(glyphs), SKTextEncoding.GlyphId, font, SKPoint.Empty))
        {
            // Shifting the origin by left and top puts the padded box exactly on the cell; the
            // same offsets are returned for placing the quad.
            _canvas.DrawText(blob, x - left, y - top, _paint!);
        }

        _canvas.Restore();
        CopyCoverage(page, x, y, width, height);
        page.Version++;
        return new AtlasGlyph(page, new Rect(x, y, width, height), new Vector2(left, top));
    }

    private (FontAtlasPage Page, int X, int Y) Allocate(int width, int height)
    {
        // The row check comes first because it moves _penY, which the page check below reads.
        if (_pages.Count > 0 && _penX + width + Padding > _pageSize)
        {
            _penX = Padding;
            _penY += _rowHeight + Padding;
            _rowHeight = 0;
        }

        if (_pages.Count == 0 || _penY + height + Padding > _pageSize)
        {
            NewPage();
        }

        var x = _penX;
        var y = _penY;
        _penX += width + Padding;
        _rowHeight = Math.Max(_rowHeight, height);
        return (_pages[^1], x, y);
    }

    private void NewPage()
    {
        // The canvas draws into the bitmap, so it goes first. The old page loses nothing, as its
        // coverage was copied after each glyph.
        _canvas?.Dispose();
        _coverage?.Dispose();
        _coverage = new SKBitmap(new SKImageInfo(_pageSize, _pageSize, SKColorType.Alpha8, SKAlphaType.Premul));
        _coverage.Erase(SKColors.Transparent);
        _canvas = new SKCanvas(_coverage);
        _paint ??= new SKPaint { Color = SKColors.White, IsAntialias = true };
        _pages.Add(new FontAtlasPage(_pageSize, _pageSize));
        _penX = Padding;
        _penY = Padding;
        _rowHeight = 0;
    }

    private void CopyCoverage(FontAtlasPage page, int x, int y, int width, int height)
    {
        var coverage = _coverage!.GetPixelSpan();
        var rowBytes = _coverage.RowBytes;
        var pixels = page.Pixels;
        for (var row = y; row < y + height; row++)
        {
            for (var col = x; col < x + width; col++)
            {
                // Only alpha is written, since the page starts out white. Bitmap rows are stepped
                // by RowBytes because they may be wider than the page.
                pixels[(((row * page.Width) + col) * 4) + 3] = coverage[(row * rowBytes) + col];
            }
        }
    }
}
