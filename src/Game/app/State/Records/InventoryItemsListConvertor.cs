/*
 * Loads the whole array, passes its objects to InventoryConverter.Read and collects the results;
 * writing sends the list through WriteObject in order.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Core.Configs;

/// <summary>A list of inventory items as a JSON array; elements that name no item kind are dropped on read.</summary>
public sealed class InventoryItemsListConvertor : JsonConverter
{
    /// <summary>
    /// Accepts the list class itself or a subclass; a member declared as
    /// IList&lt;IInventoryItem&gt; does not match.
    /// </summary>
    public override bool CanConvert(Type objectType) => typeof(List<IInventoryItem>).IsAssignableFrom(objectType);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null)
        {
            return null;
        }

        var array = JArray.Load(reader);
        // An existing list is appended to, not replaced: 2 items held plus 3 valid ones read gives
        // 5.
        var items = existingValue as List<IInventoryItem> ?? [];
        foreach (var element in array)
        {
            // A number, string or null in the array is skipped, as is an object for which Read
            // returns null.
            if (element is JObject obj && InventoryConverter.Read(obj, serializer) is { } item)
            {
                items.Add(item);
            }
        }

        return items;
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        if (value is not List<IInventoryItem> items)
        {
            throw new JsonSerializationException("Expected List<IInventoryItem> object value");
        }

        writer.WriteStartArray();
        foreach (var item in items)
        {
            InventoryConverter.WriteObject(writer, item, serializer);
        }

        writer.WriteEndArray();
    }
}
