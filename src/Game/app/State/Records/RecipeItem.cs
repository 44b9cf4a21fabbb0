/*
 * Holds one recipe item; InventoryConverter chooses this class for Recipes and saves ReceiptType
 * as a number.
 */
using Game.Model;
using Newtonsoft.Json;

namespace Core.Configs;

public sealed class RecipeItem : IInventoryItem
{
    [JsonIgnore]
    public InventoryItemType Type => InventoryItemType.Recipes;

    public int Value { get; set; }

    public Rarity Rarity { get; set; }

    public ReceiptType ReceiptType { get; set; }
}
