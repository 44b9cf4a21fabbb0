using Engine.Mathematics;

namespace Engine.UI;

/// <summary>A text laid out in its rectangle: the size chosen, the lines and the colour runs of the tags.</summary>
public sealed class TextLayout
{
    internal TextLayout(
        float fontSize, float lineHeight, IReadOnlyList<TextLine> lines, IReadOnlyList<(int Start, Color? Color)> colorRuns, string plainText,
        Rect box, int droppedLines, bool brokeInsideWord)
    {
        Box = box;
        DroppedLines = droppedLines;
        BrokeInsideWord = brokeInsideWord;
        FontSize = fontSize;
        LineHeight = lineHeight;
        Lines = lines;
        ColorRuns = colorRuns;
        PlainText = plainText;
    }

    /// <summary>The font size used, after auto-size.</summary>
    public float FontSize { get; }

    public float LineHeight { get; }

    public IReadOnlyList<TextLine> Lines { get; }

    /// <summary>Where colour tags change the colour, by index into the plain text (null for the base colour); empty without tags.</summary>
    public IReadOnlyList<(int Start, Color? Color)> ColorRuns { get; }

    /// <summary>The text with tags removed.</summary>
    public string PlainText { get; }

    /// <summary>The rectangle the lines were laid out in: the text's rectangle less its margins.</summary>
    public Rect Box { get; }

    /// <summary>Lines that did not fit the box's height and were left out (truncation and ellipsis only).</summary>
    public int DroppedLines { get; }

    /// <summary>True when a word was too long for a line and was broken inside.</summary>
    public bool BrokeInsideWord { get; }

    /// <summary>The width of the widest line.</summary>
    public float Width => Lines.Count == 0 ? 0f : Lines.Max(l => l.Width);

    /// <summary>The height of all lines.</summary>
    public float Height => Lines.Count * LineHeight;
}
