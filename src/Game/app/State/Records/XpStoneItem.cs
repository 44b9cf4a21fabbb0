using Game.Model;
using Newtonsoft.Json;

namespace Core.Configs;

/// <summary>An experience stone: a value of experience for the hero, with no kind of its own.</summary>
public sealed class XpStoneItem : IInventoryItem
{
    [JsonIgnore]
    public InventoryItemType Type => InventoryItemType.XpStone;

    public int Value { get; set; }

    public Rarity Rarity { get; set; }
}
