using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Core.Configs;

/// <summary>One inventory item, its kind chosen by the member <c>Type</c>; reading gives null for no known kind.</summary>
public sealed class InventoryItemConvertor : JsonConverter
{
    public override bool CanConvert(Type objectType) => typeof(IInventoryItem).IsAssignableFrom(objectType);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer) =>
        JToken.Load(reader) is JObject item ? InventoryConverter.Read(item, serializer) : null;

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        if (value is not IInventoryItem item)
        {
            throw new JsonSerializationException("Expected IInventoryItem object value");
        }

        InventoryConverter.WriteObject(writer, item, serializer);
    }
}
