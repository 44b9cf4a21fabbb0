/*
 * Carries an item's kind through JSON by hand, since the item classes keep Type out of their own
 * serialization. WriteObject emits the shared members and then the one belonging to the concrete
 * class; Read uses Type to pick the class and lets the serializer fill it.
 * InventoryItemsListConvertor calls them per element. A new kind needs a case in Read, or its
 * items vanish on load.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Core.Configs;

/// <summary>Reads and writes one inventory item, its kind chosen by the member <c>Type</c>.</summary>
public static class InventoryConverter
{
    public static void WriteObject(JsonWriter writer, IInventoryItem item, JsonSerializer serializer)
    {
        writer.WriteStartObject();
        writer.WritePropertyName("Type");
        // Written as the enum name, such as "Keys", so renaming an enum member breaks items
        // already saved.
        writer.WriteValue(item.Type.ToString());
        writer.WritePropertyName("Value");
        writer.WriteValue(item.Value);
        writer.WritePropertyName("Rarity");
        writer.WriteValue((int)item.Rarity);
        switch (item)
        {
            case RecipeItem recipe:
                writer.WritePropertyName(nameof(RecipeItem.ReceiptType));
                writer.WriteValue((int)recipe.ReceiptType);
                break;
            case KeyItem key:
                writer.WritePropertyName(nameof(KeyItem.KeyType));
                writer.WriteValue((int)key.KeyType);
                break;
        }

        writer.WriteEndObject();
    }

    public static IInventoryItem? Read(JObject item, JsonSerializer serializer)
    {
        if (!item.TryGetValue("Type", StringComparison.Ordinal, out var typeToken))
        {
            return null;
        }

        // An unknown name throws here, while an unlisted number such as 9 converts and ends as
        // null below.
        var type = typeToken.ToObject<InventoryItemType>(serializer);
        return type switch
        {
            InventoryItemType.Recipes => item.ToObject<RecipeItem>(serializer),
            InventoryItemType.Keys => item.ToObject<KeyItem>(serializer),
            InventoryItemType.XpStone => item.ToObject<XpStoneItem>(serializer),
            _ => null,
        };
    }
}
