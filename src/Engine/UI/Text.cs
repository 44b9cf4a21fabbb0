using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Text;
using TextFont = Engine.Text.Font;

namespace Engine.UI;

/// <summary>Draws a string in its rectangle: font, size, colour, alignment, wrapping, overflow, auto-size, margins and colour tags.</summary>
public class Text : Graphic, ILayoutElement
{
    private const string EllipsisMark = "\u2026";
    private readonly List<string> _wrapped = [];
    private readonly UiMesh _caretMesh = new();
    private readonly TextLayout _layout = new();
    private bool _laidOut;
    private LayoutKey _layoutKey;
    private string _value = string.Empty;
    private TextFont? _font;
    private string? _fontName;
    private TextFont? _namedFont;
    private int _namedFontVersion = -1;
    private float _fontSize = 36f;
    private bool _enableAutoSizing;
    private float _fontSizeMin = 10f;
    private float _fontSizeMax = 72f;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private bool _wordWrap = true;
    private TextOverflow _overflow = TextOverflow.Overflow;
    private Vector4 _margins;
    private float _lineSpacing = 1f;
    private bool _richText = true;

    /// <summary>The string shown; may hold colour tags when RichText is on.</summary>
    public string Value
    {
        get => _value;
        set => SetTextSetting(ref _value, value ?? string.Empty);
    }

    /// <summary>Shows the characters given, such as a number formatted into a caller's buffer: nothing changes when they are the
    /// ones shown, and otherwise the string comes from <see cref="TextStrings"/>, so texts that go back and forth between the same
    /// values make no new strings.</summary>
    public void SetValue(ReadOnlySpan<char> value)
    {
        if (!value.SequenceEqual(_value))
        {
            Value = TextStrings.Of(value);
        }
    }

    /// <summary>The font; null uses the UI system's default font.</summary>
    public TextFont? Font
    {
        get => _font;
        set => SetTextSetting(ref _font, value);
    }

    /// <summary>The name of a font in the game's font registry, used when no Font is set; the UI system's default while it is not found.</summary>
    public string? FontName
    {
        get => _fontName;
        set
        {
            if (_fontName != value)
            {
                _namedFont = null;
                _namedFontVersion = -1;
            }

            SetTextSetting(ref _fontName, value);
        }
    }

    /// <summary>Size in local units (the height of a line box before line spacing).</summary>
    public float FontSize
    {
        get => _fontSize;
        set => SetTextSetting(ref _fontSize, value);
    }

    /// <summary>Picks the largest size between the minimum and maximum at which the text fits.</summary>
    public bool EnableAutoSizing
    {
        get => _enableAutoSizing;
        set => SetTextSetting(ref _enableAutoSizing, value);
    }

    public float FontSizeMin
    {
        get => _fontSizeMin;
        set => SetTextSetting(ref _fontSizeMin, value);
    }

    public float FontSizeMax
    {
        get => _fontSizeMax;
        set => SetTextSetting(ref _fontSizeMax, value);
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set => SetTextSetting(ref _alignment, value);
    }

    /// <summary>Breaks lines to the rectangle's width.</summary>
    public bool WordWrap
    {
        get => _wordWrap;
        set => SetTextSetting(ref _wordWrap, value);
    }

    public TextOverflow Overflow
    {
        get => _overflow;
        set => SetTextSetting(ref _overflow, value);
    }

    /// <summary>Space kept free inside the rectangle: left, top, right, bottom.</summary>
    public Vector4 Margins
    {
        get => _margins;
        set => SetTextSetting(ref _margins, value);
    }

    /// <summary>Multiplies the distance between baselines.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => SetTextSetting(ref _lineSpacing, value);
    }

    /// <summary>Reads colour tags instead of showing them.</summary>
    public bool RichText
    {
        get => _richText;
        set => SetTextSetting(ref _richText, value);
    }

    /// <summary>The index in the plain text where an input field's caret stands, or null for none.</summary>
    public int? CaretIndex { get; set; }

    /// <summary>The size in use after auto-size.</summary>
    public float ResolvedFontSize => GetLayout().FontSize;

    public float MinWidth => -1f;

    /// <summary>The width of the text unwrapped, margins included.</summary>
    public float PreferredWidth
    {
        get
        {
            var font = ResolveFont();
            if (font is null)
            {
                return 0f;
            }

            var (plain, _) = RichText ? global::Engine.UI.RichText.Parse(Value) : (Value, global::Engine.UI.RichText.NoRuns);
            return font.MeasureText(plain, FontSize).X + Margins.X + Margins.Z;
        }
    }

    public float FlexibleWidth => -1f;

    public float MinHeight => -1f;

    /// <summary>The height of the text laid out at the current width, margins included.</summary>
    public float PreferredHeight => GetLayout().Height + Margins.Y + Margins.W;

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    /// <summary>The text laid out in the current rectangle; cached until something it depends on changes.</summary>
    public TextLayout GetLayout()
    {
        var font = ResolveFont();
        var rect = Transform is global::Engine.UI.RectTransform rt ? rt.Rect : default;
        var key = new LayoutKey(Value, font, FontSize, EnableAutoSizing, FontSizeMin, FontSizeMax, Alignment, WordWrap, Overflow, Margins, LineSpacing, RichText, rect);
        if (_laidOut && key == _layoutKey)
        {
            return _layout;
        }

        _layoutKey = key;
        _laidOut = true;
        GeometryBuildCount++;
        if (font is null)
        {
            _layout.Reset(FontSize, 0f, global::Engine.UI.RichText.NoRuns, Value, default, 0, false);
        }
        else
        {
            Build(font, rect);
        }

        return _layout;
    }

    public override void Draw(in UiDrawContext context)
    {
        var font = ResolveFont();
        var layout = GetLayout();
        if (font is null)
        {
            return;
        }

        var m = Transform.LocalToWorld * context.WorldToDevice;
        var deviceScale = new Vector2(m.M21, m.M22).Length();
        var deviceSize = MathF.Max(1f, MathF.Round(layout.FontSize * deviceScale));
        // Indexed loops: the layout's lists are read through interfaces, whose enumerators would allocate every frame.
        var lines = layout.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            DrawLine(context, font, layout, lines[i], m, deviceScale, deviceSize);
        }

        if (CaretIndex is { } caret && layout.Lines.Count > 0)
        {
            DrawCaret(context, font, layout, caret);
        }
    }

    protected override void PopulateMesh(UiMesh mesh)
    {
    }

    protected internal override void OnEnable() => SetLayoutDirty();

    protected internal override void OnDisable() => SetLayoutDirty();

    // A text's settings shape both its glyphs and its preferred size, so a change marks the layout it sits in too.
    private void SetTextSetting<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            SetVerticesDirty();
            SetLayoutDirty();
        }
    }

    private TextFont? ResolveFont() => Font ?? NamedFont() ?? (UiSystem.Of(SceneObject.World) is { } system ? system.DefaultFont : null);

    // Asks the registry once per installed registry, so a missing name is reported once rather than every frame.
    private TextFont? NamedFont()
    {
        if (_fontName is null)
        {
            return null;
        }

        var resolver = TextFontResolver.Of(SceneObject.World);
        if (_namedFontVersion != resolver.Version)
        {
            _namedFontVersion = resolver.Version;
            _namedFont = resolver.Resolve(_fontName);
        }

        return _namedFont;
    }

    private void Build(TextFont font, Rect rect)
    {
        var (plain, runs) = RichText ? global::Engine.UI.RichText.Parse(Value) : (Value, global::Engine.UI.RichText.NoRuns);
        var inner = new Rect(rect.X + Margins.X, rect.Y + Margins.W, MathF.Max(0f, rect.Width - Margins.X - Margins.Z), MathF.Max(0f, rect.Height - Margins.Y - Margins.W));
        var size = FontSize;
        if (EnableAutoSizing)
        {
            size = FitSize(font, plain, inner);
        }

        var lineHeight = font.GetLineHeight(size) * LineSpacing;
        var brokeInsideWord = Wrap(font, plain, size, inner.Width);
        var dropped = 0;
        if (Overflow != TextOverflow.Overflow && lineHeight > 0f)
        {
            var fit = Math.Max(0, (int)MathF.Floor((inner.Height + 0.01f) / lineHeight));
            if (_wrapped.Count > fit)
            {
                dropped = _wrapped.Count - fit;
                _wrapped.RemoveRange(fit, _wrapped.Count - fit);
                if (Overflow == TextOverflow.Ellipsis && fit > 0)
                {
                    var last = _wrapped[fit - 1];
                    while (last.Length > 0 && font.MeasureWidth(last + EllipsisMark, size) > inner.Width)
                    {
                        last = last[..^1];
                    }

                    _wrapped[fit - 1] = last.TrimEnd() + EllipsisMark;
                }
            }
        }

        var total = _wrapped.Count * lineHeight;
        var top = inner.YMax - ((inner.Height - total) * Alignment.VerticalFractionFromTop());
        var lines = _layout.Reset(size, lineHeight, runs, plain, inner, dropped, brokeInsideWord);
        var cursor = 0;
        for (var i = 0; i < _wrapped.Count; i++)
        {
            var text = _wrapped[i];
            var bare = text.EndsWith(EllipsisMark, StringComparison.Ordinal) ? text[..^1] : text;
            var start = bare.Length == 0 ? cursor : plain.IndexOf(bare, cursor, StringComparison.Ordinal);
            start = start < 0 ? cursor : start;
            cursor = start + bare.Length;
            var width = font.MeasureWidth(text, size);
            var x = inner.XMin + ((inner.Width - width) * Alignment.HorizontalFraction());
            lines.Add(new TextLine(text, start, width, new Vector2(x, top - (i * lineHeight))));
        }
    }

    // True when a word had to be broken to fit the width.
    private bool Wrap(TextFont font, string plain, float size, float width)
    {
        _wrapped.Clear();
        if (WordWrap && width > 0f)
        {
            return font.WrapLines(plain, size, width, _wrapped);
        }

        if (plain.Contains('\n', StringComparison.Ordinal))
        {
            _wrapped.AddRange(plain.Split('\n'));
        }
        else
        {
            _wrapped.Add(plain);
        }

        return false;
    }

    // The largest whole size from the maximum down to the minimum whose lines fit the width and height without a word broken.
    private float FitSize(TextFont font, string plain, Rect inner)
    {
        var low = (int)MathF.Ceiling(MathF.Min(FontSizeMin, FontSizeMax));
        var high = (int)MathF.Floor(MathF.Max(FontSizeMin, FontSizeMax));
        if (high <= low)
        {
            return low;
        }

        var best = low;
        while (low <= high)
        {
            var mid = (low + high) / 2;
            if (Fits(font, plain, mid, inner))
            {
                best = mid;
                low = mid + 1;
            }
            else
            {
                high = mid - 1;
            }
        }

        return best;
    }

    private bool Fits(TextFont font, string plain, float size, Rect inner)
    {
        if (Wrap(font, plain, size, inner.Width))
        {
            return false;
        }

        var height = _wrapped.Count * font.GetLineHeight(size) * LineSpacing;
        if (height > inner.Height + 0.01f)
        {
            return false;
        }

        foreach (var line in _wrapped)
        {
            if (font.MeasureWidth(line, size) > inner.Width + 0.01f)
            {
                return false;
            }
        }

        return true;
    }

    private void DrawLine(in UiDrawContext context, TextFont font, TextLayout layout, TextLine line, Matrix3x2 m, float deviceScale, float deviceSize)
    {
        var origin = Vector2.Transform(line.TopLeft, m);
        var pen = new Vector2(MathF.Round(origin.X), MathF.Round(origin.Y));
        var end = line.Start + line.Text.Length;
        var index = line.Start;
        var offset = 0;
        while (offset < line.Text.Length)
        {
            var (runColor, runEnd) = RunAt(layout, index, end);
            var length = Math.Min(line.Text.Length - offset, Math.Max(1, runEnd - index));
            var piece = line.Text.AsSpan(offset, length);
            var color = FinalColor(runColor ?? Color, context.GroupAlpha);
            if (color.A > 0f)
            {
                context.Backend.DrawText(font, piece, deviceSize, pen, color);
            }

            pen.X += font.MeasureWidth(piece, layout.FontSize) * deviceScale;
            offset += length;
            index += length;
        }
    }

    private static (Color? Color, int End) RunAt(TextLayout layout, int index, int lineEnd)
    {
        Color? color = null;
        var end = lineEnd;
        var runs = layout.ColorRuns;
        for (var i = 0; i < runs.Count; i++)
        {
            var (start, c) = runs[i];
            if (start <= index)
            {
                color = c;
            }
            else
            {
                end = Math.Min(end, start);
                break;
            }
        }

        return (color, end);
    }

    private void DrawCaret(in UiDrawContext context, TextFont font, TextLayout layout, int caret)
    {
        var line = layout.Lines[0];
        foreach (var l in layout.Lines)
        {
            if (caret >= l.Start)
            {
                line = l;
            }
        }

        var before = Math.Clamp(caret - line.Start, 0, line.Text.Length);
        var x = line.TopLeft.X + font.MeasureWidth(line.Text.AsSpan(0, before), layout.FontSize);
        var width = MathF.Max(2f, layout.FontSize * 0.06f);
        _caretMesh.Clear();
        _caretMesh.AddRect(new Rect(x, line.TopLeft.Y - layout.LineHeight, width, layout.LineHeight), new Rect(0f, 0f, 1f, 1f), Color);
        context.DrawMesh(this, _caretMesh, texture: null);
    }

    private readonly record struct LayoutKey(
        string Value, TextFont? Font, float Size, bool Auto, float Min, float Max, TextAnchor Alignment, bool Wrap, TextOverflow Overflow,
        Vector4 Margins, float Spacing, bool Rich, Rect Rect);
}
