using Game.Model;
using Newtonsoft.Json;

namespace Core.Configs;

/// <summary>A shop offer: what it gives and its price.</summary>
public sealed class BankItemModel
{
    public string? NameKey { get; set; }

    [JsonConverter(typeof(InventoryItemsListConvertor))]
    public List<IInventoryItem> Items { get; set; } = [];

    /// <summary>The rewards the offer grants besides its inventory items.</summary>
    [JsonConverter(typeof(RewardItemConvertor))]
    public List<IReward> Rewards { get; set; } = [];

    public int Price { get; set; }

    public int MaxLots { get; set; }

    public int GetPrice() => Price;

    /// <summary>The day's offers are saved whole but what they give is read from the configuration, as their price is, so the rewards stay out of the saved state.</summary>
    public bool ShouldSerializeRewards() => false;
}
