using Engine.Mathematics;

namespace Engine.UI;

/// <summary>A text laid out in its rectangle: the size chosen, the lines and the colour runs of the tags.</summary>
/// <remarks>A text keeps one layout and lays it out again in place at the next <see cref="Text.GetLayout"/> after something it
/// depends on changed: a layout kept from an earlier call holds the text as last laid out, not a copy of its state then.</remarks>
public sealed class TextLayout
{
    private readonly List<TextLine> _lines = [];

    internal TextLayout()
    {
    }

    /// <summary>The font size used, after auto-size.</summary>
    public float FontSize { get; private set; }

    public float LineHeight { get; private set; }

    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>Where colour tags change the colour, by index into the plain text (null for the base colour); empty without tags.</summary>
    public IReadOnlyList<(int Start, Color? Color)> ColorRuns { get; private set; } = RichText.NoRuns;

    /// <summary>The text with tags removed.</summary>
    public string PlainText { get; private set; } = string.Empty;

    /// <summary>The rectangle the lines were laid out in: the text's rectangle less its margins.</summary>
    public Rect Box { get; private set; }

    /// <summary>Lines that did not fit the box's height and were left out (truncation and ellipsis only).</summary>
    public int DroppedLines { get; private set; }

    /// <summary>True when a word was too long for a line and was broken inside.</summary>
    public bool BrokeInsideWord { get; private set; }

    /// <summary>The width of the widest line.</summary>
    public float Width
    {
        get
        {
            var widest = 0f;
            for (var i = 0; i < _lines.Count; i++)
            {
                widest = MathF.Max(widest, _lines[i].Width);
            }

            return widest;
        }
    }

    /// <summary>The height of all lines.</summary>
    public float Height => _lines.Count * LineHeight;

    /// <summary>Starts the layout again with no lines; the text adds them after.</summary>
    internal List<TextLine> Reset(
        float fontSize, float lineHeight, IReadOnlyList<(int Start, Color? Color)> colorRuns, string plainText, Rect box, int droppedLines, bool brokeInsideWord)
    {
        FontSize = fontSize;
        LineHeight = lineHeight;
        ColorRuns = colorRuns;
        PlainText = plainText;
        Box = box;
        DroppedLines = droppedLines;
        BrokeInsideWord = brokeInsideWord;
        _lines.Clear();
        return _lines;
    }
}
