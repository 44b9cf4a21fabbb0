using MessagePack;

namespace Core.Locale;

/// <summary>One term with one text per language column.</summary>
[MessagePackObject]
public sealed class TermData
{
    [Key(0)]
    public string[] Languages { get; set; } = [];

    [Key(1)]
    public string? Term { get; set; }
}
