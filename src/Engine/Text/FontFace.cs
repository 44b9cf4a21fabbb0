using SkiaSharp;

namespace Engine.Text;

/// <summary>One typeface with its metrics in ems, measured unhinted so widths scale exactly with the size.</summary>
internal sealed class FontFace : IDisposable
{
    private const float MeasureSize = 256f;
    private readonly SKFont _measure;
    private readonly ushort[] _glyph = new ushort[1];
    private readonly float[] _width = new float[1];

    private FontFace(SKTypeface typeface, string description)
    {
        Typeface = typeface;
        Description = description;
        _measure = new SKFont(typeface, MeasureSize)
        {
            Hinting = SKFontHinting.None,
            LinearMetrics = true,
            Subpixel = true,
        };
        _measure.GetFontMetrics(out var metrics);
        Ascent = -metrics.Ascent / MeasureSize;
        Descent = metrics.Descent / MeasureSize;
        Leading = Math.Max(0f, metrics.Leading / MeasureSize);
    }

    public SKTypeface Typeface { get; }

    public string Description { get; }

    /// <summary>Height above the baseline, in ems.</summary>
    public float Ascent { get; }

    /// <summary>Depth below the baseline, in ems.</summary>
    public float Descent { get; }

    public float Leading { get; }

    /// <summary>Loads a face; a missing or unreadable file is an error naming the file.</summary>
    public static FontFace Load(FontSource source)
    {
        SKTypeface? typeface;
        if (source.IsBuiltIn)
        {
            using var stream = typeof(FontFace).Assembly.GetManifestResourceStream(source.Resource!)
                ?? throw new InvalidOperationException($"The engine assembly lacks its built-in font resource '{source.Resource}'.");
            using var memory = new MemoryStream();
            stream.CopyTo(memory);
            using var data = SKData.CreateCopy(memory.ToArray());
            typeface = SKTypeface.FromData(data);
        }
        else
        {
            if (!File.Exists(source.Path!))
            {
                throw new FileNotFoundException($"The font file '{source.Path}' does not exist.", source.Path);
            }

            typeface = SKTypeface.FromFile(source.Path!);
        }

        return typeface is null
            ? throw new InvalidDataException($"The font '{source}' could not be read.")
            : new FontFace(typeface, source.ToString());
    }

    /// <summary>The glyph for a character, or 0 when the face lacks it.</summary>
    public ushort GetGlyph(int codepoint) => _measure.GetGlyph(codepoint);

    /// <summary>The advance of a glyph in ems.</summary>
    public float GetAdvance(ushort glyph)
    {
        _glyph[0] = glyph;
        _measure.GetGlyphWidths(_glyph, _width, Span<SKRect>.Empty);
        return _width[0] / MeasureSize;
    }

    public void Dispose()
    {
        _measure.Dispose();
        Typeface.Dispose();
    }
}
