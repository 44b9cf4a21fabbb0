/*
 * Turns the text of an abilities file into an AbilitiesModel. Read parses the whole text into a
 * JSON tree, walks its top-level members and passes each list element to ReadAbility, which
 * deserializes it. Malformed JSON and bad abilities both surface as InvalidDataException, and the
 * first one ends the read, so no partial model is returned.
 */
using Engine.Serialization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Game.Model.Abilities;

/// <summary>Reads an "abilities" file one ability at a time, so that a refusal names the file and the ability.</summary>
public static class AbilitiesModelReader
{
    /// <summary>The file's abilities; strict reading also refuses unknown fields and components.</summary>
    public static AbilitiesModel Read(string fileName, string text, bool strict)
    {
        ArgumentNullException.ThrowIfNull(text);
        // One serializer serves the whole file, so strictness is the same for each ability.
        var serializer = JsonSerializer.Create(new JsonSerializerSettings
        {
            MissingMemberHandling = strict ? MissingMemberHandling.Error : MissingMemberHandling.Ignore,
            ContractResolver = ReflectionContractResolver.Instance,
        });
        JObject root;
        try
        {
            // Parse also throws for valid JSON whose root is not an object, such as a bare list.
            root = JObject.Parse(text);
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"{fileName}: not a JSON object: {ex.Message}", ex);
        }

        var model = new AbilitiesModel();
        foreach (var property in root.Properties())
        {
            // Case is ignored, so "abilities" and "Abilities" both match; if a file holds both,
            // their lists are joined in file order.
            if (!string.Equals(property.Name, nameof(AbilitiesModel.Abilities), StringComparison.OrdinalIgnoreCase))
            {
                if (strict)
                {
                    throw new InvalidDataException($"{fileName}: unknown member \"{property.Name}\"");
                }

                continue;
            }

            if (property.Value is not JArray abilities)
            {
                throw new InvalidDataException($"{fileName}: \"{property.Name}\" is not a list");
            }

            for (var i = 0; i < abilities.Count; i++)
            {
                model.Abilities.Add(ReadAbility(fileName, abilities[i], i, serializer));
            }
        }

        return model;
    }

    private static BaseAbility ReadAbility(string fileName, JToken element, int index, JsonSerializer serializer)
    {
        // The id is read from the raw tree, before deserialization, so that it is available for
        // the message even when the ability fails to convert.
        var id = element is JObject obj
            ? obj.Properties().FirstOrDefault(p => string.Equals(p.Name, nameof(AbilityEntity.Id), StringComparison.OrdinalIgnoreCase))?.Value.ToString()
            : null;
        // Without an id the zero-based position stands in, so the first element is "ability 0".
        var name = id is null ? $"ability {index}" : $"ability \"{id}\"";
        try
        {
            // The exception for a null element is not a JsonException, so it passes the catch
            // below unwrapped.
            return element.ToObject<BaseAbility>(serializer) ?? throw new InvalidDataException($"{fileName}: {name} is null");
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"{fileName}: {name}: {ex.Message}", ex);
        }
    }
}
