using Game.Model;

namespace Core.Configs;

/// <summary>An item that shop offers and rewards carry; its kind fixes its <see cref="Type"/>.</summary>
public interface IInventoryItem
{
    InventoryItemType Type { get; }

    int Value { get; set; }

    Rarity Rarity { get; set; }
}
