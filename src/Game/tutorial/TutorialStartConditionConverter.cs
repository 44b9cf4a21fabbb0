/*
 * Turns a JSON array into a list of StartCondition subclasses, loading each element as a JObject
 * first so that its type can be read before the matching record is built.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Core.Tutorial;

/// <summary>Reads a tutorial's start conditions, each as the record of its "type"; unknown numbers are skipped, a missing or unknown name fails the file.</summary>
public sealed class TutorialStartConditionConverter : JsonConverter
{
    public override bool CanConvert(Type objectType) => typeof(List<StartCondition>).IsAssignableFrom(objectType);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        ArgumentNullException.ThrowIfNull(reader);
        ArgumentNullException.ThrowIfNull(serializer);
        var conditions = new List<StartCondition>();
        // Must come before JArray.Load, which throws on a null token.
        if (reader.TokenType == JsonToken.Null)
        {
            return conditions;
        }

        foreach (var element in JArray.Load(reader))
        {
            // The property name matches in any case, so "Type" works too. A JSON null is a token,
            // not a C# null, and needs its own check.
            if (element is not JObject item || item.GetValue("type", StringComparison.OrdinalIgnoreCase) is not { } typeToken || typeToken.Type == JTokenType.Null)
            {
                throw new JsonSerializationException("A start condition has no \"type\" (" + element.Path + ").");
            }

            // An undefined number converts without error and falls to the last arm. A new
            // condition type needs an arm here, or its entries are dropped silently.
            StartCondition? condition = typeToken.ToObject<StartConditionType>(serializer) switch
            {
                StartConditionType.world => item.ToObject<WorldStartCondition>(serializer),
                StartConditionType.ui => item.ToObject<UiStartCondition>(serializer),
                StartConditionType.custom => item.ToObject<CustomEventStartCondition>(serializer),
                StartConditionType.uiPanel => item.ToObject<UiPanelStartCondition>(serializer),
                _ => null,
            };
            if (condition is not null)
            {
                conditions.Add(condition);
            }
        }

        return conditions;
    }

    /// <summary>
    /// CanWrite keeps its default of true, so serializing the list ends in this exception.
    /// </summary>
    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        throw new NotImplementedException("Tutorial start conditions are read only.");
}
