namespace Core.Configs;

/// <summary>The texts and views of recipes, keys and the stone.</summary>
public sealed class InventoryModel
{
    public Dictionary<ReceiptType, InventoryItemModel>? Receipts { get; set; }

    public Dictionary<KeysType, InventoryItemModel>? Keys { get; set; }

    public InventoryItemModel? StoneModel { get; set; }
}
