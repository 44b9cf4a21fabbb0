namespace Core.Locale;

/// <summary>A built-in language file as the catalog delivers it: its code and its MessagePack bytes, parsed by the localisation.</summary>
public sealed class LanguageFileAsset(string code, byte[] bytes)
{
    public string Code { get; } = code;

    public ReadOnlyMemory<byte> Bytes { get; } = bytes;

    public override string ToString() => Code;
}
