using Newtonsoft.Json;

namespace Engine.Text;

/// <summary>A named font as content describes it: its face files beside the description, in look-up order.</summary>
public sealed record FontDescription
{
    [JsonProperty(Required = Required.Always)]
    public string Name { get; init; } = "";

    /// <summary>File names of the faces, in the description's folder; the first covers Latin and Cyrillic, later ones fill in other scripts.</summary>
    [JsonProperty(Required = Required.Always)]
    public IReadOnlyList<string> Faces { get; init; } = [];
}
