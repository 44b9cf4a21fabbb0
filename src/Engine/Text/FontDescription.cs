using Newtonsoft.Json;

namespace Engine.Text;

/// <summary>A named font as content describes it: the families to ask the system's font lookup for, in order, and those for CJK text.</summary>
public sealed record FontDescription
{
    [JsonProperty(Required = Required.Always)]
    public string Name { get; init; } = "";

    /// <summary>Families tried before the system's default sans face; each must cover Latin and Cyrillic.</summary>
    public IReadOnlyList<string> Families { get; init; } = [];

    /// <summary>Families tried before any installed CJK face.</summary>
    public IReadOnlyList<string> CjkFamilies { get; init; } = [];
}
