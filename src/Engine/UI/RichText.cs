using System.Text;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>Strips colour tags (&lt;color=#RRGGBB&gt; or #RRGGBBAA ... &lt;/color&gt;, nestable) into plain text and colour runs.</summary>
public static class RichText
{
    /// <summary>The runs of a text without tags, shared: a text is measured far more often than it changes.</summary>
    public static readonly IReadOnlyList<(int Start, Color? Color)> NoRuns = [];

    /// <summary>The plain text and, for each place the colour changes, its start index and colour (null means the base colour).</summary>
    public static (string Plain, IReadOnlyList<(int Start, Color? Color)> Runs) Parse(string text)
    {
        if (text.IndexOf('<', StringComparison.Ordinal) < 0)
        {
            return (text, NoRuns);
        }

        var runs = new List<(int, Color?)>();

        var plain = new StringBuilder(text.Length);
        var stack = new Stack<Color>();
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                var close = text.IndexOf('>', i);
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase)
                        && Color.TryParseHex(tag[6..].Trim('"').ToString(), out var color))
                    {
                        stack.Push(color);
                        runs.Add((plain.Length, color));
                        i = close + 1;
                        continue;
                    }

                    if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase) && stack.Count > 0)
                    {
                        stack.Pop();
                        runs.Add((plain.Length, stack.Count > 0 ? stack.Peek() : null));
                        i = close + 1;
                        continue;
                    }
                }
            }

            plain.Append(text[i]);
            i++;
        }

        return (plain.ToString(), runs);
    }
}
