using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace share.controller.statistic;

/// <summary>Writes an event's fields as an application/x-www-form-urlencoded body, in the order they are written.</summary>
public sealed partial class StatisticBodyWriter
{
    [ThreadStatic]
    private static StringBuilder? _cachedBuilder;

    private readonly StringBuilder _builder;
    private readonly bool _capabilitiesCleanUp;
    private bool _first = true;

    private StatisticBodyWriter(StringBuilder builder, bool capabilitiesCleanUp)
    {
        _builder = builder;
        _capabilitiesCleanUp = capabilitiesCleanUp;
    }

    /// <summary>Number of name=value pairs written so far.</summary>
    public int FieldCount { get; private set; }

    /// <summary>Builds the body of an event; the capabilities clean-up is applied to every value when asked.</summary>
    public static string Build(BaseStatisticEvent statisticEvent, bool capabilitiesCleanUp = false)
    {
        var builder = _cachedBuilder ?? new StringBuilder(2048);
        _cachedBuilder = null;
        builder.Clear();
        try
        {
            var writer = new StatisticBodyWriter(builder, capabilitiesCleanUp);
            statisticEvent.WriteFields(writer);
            return builder.ToString();
        }
        finally
        {
            _cachedBuilder = builder;
        }
    }

    public void Text(string name, string? value)
    {
        if (value is null)
        {
            throw new InvalidOperationException("Statistic field '" + name + "' has no value.");
        }

        BeginPair(name);
        AppendValue(value);
    }

    public void Int(string name, int value)
    {
        BeginPair(name);
        Span<char> buffer = stackalloc char[16];
        value.TryFormat(buffer, out var written, default, CultureInfo.InvariantCulture);
        _builder.Append(buffer[..written]);
    }

    public void Long(string name, long value)
    {
        BeginPair(name);
        Span<char> buffer = stackalloc char[24];
        value.TryFormat(buffer, out var written, default, CultureInfo.InvariantCulture);
        _builder.Append(buffer[..written]);
    }

    public void Float(string name, float value)
    {
        BeginPair(name);
        AppendValue(StatisticUtils.FormatFloat(value));
    }

    /// <summary>The clean-up of a capabilities value: commas become periods, "#" goes, and a run of other characters before a "/" goes with it.</summary>
    public static string CleanCapabilitiesValue(string value)
    {
        var text = value.Replace(',', '.').Replace("#", string.Empty, StringComparison.Ordinal);
        return CapabilitiesPattern().Replace(text, string.Empty);
    }

    [GeneratedRegex("[^0-9a-zA-Z.&=_-]+/")]
    internal static partial Regex CapabilitiesPattern();

    private void BeginPair(string name)
    {
        if (!_first)
        {
            _builder.Append('&');
        }

        _first = false;
        FieldCount++;
        StatisticUtils.AppendFormEncoded(_builder, name);
        _builder.Append('=');
    }

    private void AppendValue(string value)
    {
        if (_capabilitiesCleanUp)
        {
            value = CleanCapabilitiesValue(value);
        }

        StatisticUtils.AppendFormEncoded(_builder, value);
    }
}
