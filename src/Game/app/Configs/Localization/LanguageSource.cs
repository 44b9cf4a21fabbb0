using MessagePack;

namespace Core.Locale;

/// <summary>A language file: every term's texts and the languages of its columns.</summary>
[MessagePackObject]
public sealed class LanguageSource
{
    [Key(0)]
    public Dictionary<string, TermData> Dictionary { get; set; } = [];

    [Key(1)]
    public LanguageData[] Languages { get; set; } = [];
}
