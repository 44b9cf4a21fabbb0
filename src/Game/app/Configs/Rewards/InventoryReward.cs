using Core.Configs;
using Newtonsoft.Json;

namespace Game.Model;

/// <summary>A reward holding one inventory item.</summary>
[RewardHelp(RewardType.inventory)]
public sealed class InventoryReward : IReward
{
    [JsonConverter(typeof(InventoryItemConvertor))]
    public IInventoryItem? Item { get; set; }

    public RewardType Type => RewardType.inventory;

    public int Value => Item?.Value ?? 0;

    public bool IsView => true;

    public Rarity Rarity => Item?.Rarity ?? 0;

    public string GetVisualNameKey() => string.Empty;

    public string GetViewKey() => string.Empty;
}
