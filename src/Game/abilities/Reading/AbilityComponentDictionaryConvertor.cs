using System.Globalization;
using Game.Model.Abilities.AbilityComponent;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Game.Model.Abilities;

/// <summary>
/// Reads a JSON object of components keyed by their exact kind name (or number) into a component dictionary.
/// Under a serializer that refuses unknown members, an unknown kind, a null value or a kind given twice is refused too.
/// </summary>
public sealed class AbilityComponentDictionaryConvertor : JsonConverter
{
    public override bool CanWrite => false;

    public override bool CanConvert(Type objectType) => objectType == typeof(Dictionary<string, BaseAbilityComponent>);

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        throw new NotImplementedException("Ability components are never written as JSON.");

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        ArgumentNullException.ThrowIfNull(reader);
        ArgumentNullException.ThrowIfNull(serializer);
        var components = new Dictionary<string, BaseAbilityComponent>();
        if (reader.TokenType == JsonToken.Null)
        {
            return components;
        }

        var strict = serializer.MissingMemberHandling == MissingMemberHandling.Error;
        var json = JObject.Load(reader);
        foreach (var property in json.Properties())
        {
            if (!TryParseKind(property.Name, out var kind) || !AbilityComponentConvertorHelper.GetType(kind, out var type))
            {
                if (strict)
                {
                    throw new JsonSerializationException($"component \"{property.Name}\" is no component kind (kind names are exact, case included)");
                }

                continue;
            }

            if (property.Value.Type == JTokenType.Null)
            {
                if (strict)
                {
                    throw new JsonSerializationException($"component \"{property.Name}\" is null");
                }

                continue;
            }

            BaseAbilityComponent? component;
            try
            {
                component = property.Value.ToObject(type, serializer) as BaseAbilityComponent;
            }
            catch (JsonException ex)
            {
                throw new JsonSerializationException($"component \"{property.Name}\": {ex.Message}", ex);
            }

            if (component is null)
            {
                continue;
            }

            component.Type = kind;
            var key = AbilityEntity.KeyOf(type);
            if (strict && components.ContainsKey(key))
            {
                throw new JsonSerializationException($"component \"{property.Name}\" repeats the kind {kind}");
            }

            components[key] = component;
        }

        return components;
    }

    /// <summary>A kind from its exact member name or its decimal number; None and anything else is no kind.</summary>
    public static bool TryParseKind(string name, out AbilityComponentType kind)
    {
        ArgumentNullException.ThrowIfNull(name);
        kind = AbilityComponentType.None;
        if (name.Length > 0 && name.All(char.IsAsciiDigit))
        {
            if (!int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
            {
                return false;
            }

            kind = (AbilityComponentType)number;
        }
        else
        {
            // Enum.TryParse would take any case and comma lists; kind names are matched exactly.
            if (Array.IndexOf(Enum.GetNames<AbilityComponentType>(), name) < 0)
            {
                return false;
            }

            kind = Enum.Parse<AbilityComponentType>(name);
        }

        return kind != AbilityComponentType.None;
    }
}
