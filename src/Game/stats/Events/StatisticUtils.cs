using System.Globalization;
using System.Text;

namespace share.controller.statistic;

/// <summary>Text helpers of the statistics bodies.</summary>
public static class StatisticUtils
{
    private const string HexDigits = "0123456789ABCDEF";

    public static string ConvertStringToValidString(string text) => text.Replace(',', '.');

    /// <summary>Seven significant digits in the invariant culture, exponent form for extreme magnitudes.</summary>
    public static string FormatFloat(float value) =>
        ConvertStringToValidString(value.ToString("G7", CultureInfo.InvariantCulture));

    /// <summary>Appends the text percent-encoded as a form field: unreserved ASCII stays, everything else becomes %XX of its UTF-8 bytes.</summary>
    public static void AppendFormEncoded(StringBuilder builder, string text)
    {
        Span<byte> utf8 = stackalloc byte[4];
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (IsUnreserved(c))
            {
                builder.Append(c);
                continue;
            }

            int count;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                count = Encoding.UTF8.GetBytes(text.AsSpan(i, 2), utf8);
                i++;
            }
            else if (char.IsSurrogate(c))
            {
                // A lone surrogate has no UTF-8 form; the replacement character stands in.
                count = Encoding.UTF8.GetBytes("\uFFFD", utf8);
            }
            else
            {
                count = Encoding.UTF8.GetBytes(text.AsSpan(i, 1), utf8);
            }

            for (var b = 0; b < count; b++)
            {
                builder.Append('%').Append(HexDigits[utf8[b] >> 4]).Append(HexDigits[utf8[b] & 0xF]);
            }
        }
    }

    private static bool IsUnreserved(char c) =>
        c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '-' or '.' or '_' or '~';
}
