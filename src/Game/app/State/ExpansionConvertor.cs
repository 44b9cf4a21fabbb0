using Core.Resource;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Core.User;

/// <summary>Reads the pack list: known groups once each, in ascending group order; writing is left to the default.</summary>
public sealed class ExpansionConvertor : JsonConverter
{
    public override bool CanWrite => false;

    public override bool CanConvert(Type objectType) => objectType == typeof(List<ResourceGroup>);

    // A value that is not an array (null included) reads as an empty list, so the record stays usable.
    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        var token = JToken.Load(reader);
        var numbers = new HashSet<long>();
        if (token is JArray array)
        {
            foreach (var element in array)
            {
                if (element.Type == JTokenType.Integer)
                {
                    numbers.Add(element.Value<long>());
                }
            }
        }

        var result = new List<ResourceGroup>();
        foreach (var group in Enum.GetValues<ResourceGroup>().OrderBy(g => (int)g))
        {
            if (numbers.Contains((int)group))
            {
                result.Add(group);
            }
        }

        return result;
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        throw new NotSupportedException("The pack list is written by the default writer.");
}
