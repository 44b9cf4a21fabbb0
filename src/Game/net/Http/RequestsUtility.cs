using System.Globalization;
using System.Text;

namespace Core.Server;

/// <summary>Turns request parameters into a form body of key=value pairs joined by "&amp;".</summary>
public static class RequestsUtility
{
    public static string BeautifyDictionary(IDictionary<string, object> dictionary) =>
        Join(dictionary.Select(p => new KeyValuePair<string, string?>(
            p.Key, p.Value is null ? null : Convert.ToString(p.Value, CultureInfo.InvariantCulture))));

    public static string BeautifyDictionary(IDictionary<string, string> dictionary) =>
        Join(dictionary.Select(p => new KeyValuePair<string, string?>(p.Key, p.Value)));

    // Keys and values are percent-encoded by the form rules, so a value holding "&" or "=" cannot add pairs.
    private static string Join(IEnumerable<KeyValuePair<string, string?>> pairs)
    {
        var builder = new StringBuilder();
        foreach (var (key, value) in pairs)
        {
            if (builder.Length > 0)
            {
                builder.Append('&');
            }

            builder.Append(Escape(key)).Append('=').Append(Escape(value ?? string.Empty));
        }

        return builder.ToString();
    }

    private static string Escape(string text) => Uri.EscapeDataString(text).Replace("%20", "+", StringComparison.Ordinal);
}
