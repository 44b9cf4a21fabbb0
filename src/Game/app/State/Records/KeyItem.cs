/*
 * Holds one key item; InventoryConverter writes its Type, which is constant and ignored here.
 */
using Game.Model;
using Newtonsoft.Json;

namespace Core.Configs;

public sealed class KeyItem : IInventoryItem
{
    [JsonIgnore]
    public InventoryItemType Type => InventoryItemType.Keys;

    public int Value { get; set; }

    public Rarity Rarity { get; set; }

    public KeysType KeyType { get; set; }
}
