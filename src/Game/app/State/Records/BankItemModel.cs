using Newtonsoft.Json;

namespace Core.Configs;

/// <summary>A shop offer: its items and price.</summary>
public sealed class BankItemModel
{
    public string? NameKey { get; set; }

    [JsonConverter(typeof(InventoryItemsListConvertor))]
    public List<IInventoryItem> Items { get; set; } = [];

    public int Price { get; set; }

    public int MaxLots { get; set; }

    public int GetPrice() => Price;
}
