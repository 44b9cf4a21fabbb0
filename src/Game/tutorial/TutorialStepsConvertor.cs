/*
 * Turns a JSON array into a list of StepHighlight subclasses in script order, using each element's
 * "type" text to pick the class and passing over elements it does not recognise.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Core.Tutorial;

/// <summary>Reads a step's highlights: "type" exactly "gui" or "geometry" picks the record; any other element is dropped.</summary>
public sealed class TutorialStepsConvertor : JsonConverter
{
    public override bool CanConvert(Type objectType) => typeof(List<StepHighlight>).IsAssignableFrom(objectType);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        ArgumentNullException.ThrowIfNull(reader);
        ArgumentNullException.ThrowIfNull(serializer);
        var highlights = new List<StepHighlight>();
        if (reader.TokenType == JsonToken.Null)
        {
            return highlights;
        }

        foreach (var element in JArray.Load(reader))
        {
            // The match is case-sensitive and needs a string: an element with "Type" or with a
            // numeric type is skipped here, while "GUI" passes and is dropped by the switch below.
            if (element is not JObject item || item.GetValue("type", StringComparison.Ordinal) is not JValue { Type: JTokenType.String, Value: string kind })
            {
                continue;
            }

            // Only the kind is treated leniently; if a recognised element fails to convert, the
            // exception stops the whole read.
            StepHighlight? highlight = kind switch
            {
                "gui" => item.ToObject<GuiHighlight>(serializer),
                "geometry" => item.ToObject<GeometryHighlight>(serializer),
                _ => null,
            };
            if (highlight is not null)
            {
                highlights.Add(highlight);
            }
        }

        return highlights;
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        throw new NotImplementedException("Tutorial highlights are read only.");
}
