using MessagePack;

namespace Core.Locale;

/// <summary>A language column of a language file.</summary>
[MessagePackObject]
public sealed class LanguageData
{
    [Key(0)]
    public string? Code { get; set; }

    [Key(1)]
    public string? Name { get; set; }
}
