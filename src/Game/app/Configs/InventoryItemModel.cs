namespace Core.Configs;

/// <summary>The texts and view of an inventory item.</summary>
public sealed class InventoryItemModel
{
    public string? NameKey { get; set; }

    public string? DescKey { get; set; }

    public string? ViewKey { get; set; }
}
