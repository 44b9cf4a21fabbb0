using Newtonsoft.Json;

namespace Brightquill.Game.Tests.Content;

/// <summary>The view tables of each fighter kind as the views file holds them, read with every member required.</summary>
internal sealed class FighterViews
{
    [JsonProperty(Required = Required.Always)]
    public List<FighterView> Views { get; set; } = [];

    public static FighterViews Read(string text) =>
        JsonConvert.DeserializeObject<FighterViews>(text, new JsonSerializerSettings { MissingMemberHandling = MissingMemberHandling.Error })
        ?? throw new JsonSerializationException("The views file is empty.");
}
