using Newtonsoft.Json.Linq;

namespace Game.Characters;

/// <summary>The fighter's equipment; nothing fills it, so its items are kept as read.</summary>
public sealed class CharacterInventory
{
    public List<JObject> Items { get; set; } = [];
}
