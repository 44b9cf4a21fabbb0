/*
 * Holds how the elixir types are shown, and checks the list through a callback that the JSON
 * reader makes once it is filled.
 */
using System.Runtime.Serialization;

namespace Game.Model;

/// <summary>The texts and icons of the elixir types.</summary>
public class ElixirSettingsModels
{
    public List<ElixirSettingsModel> ElixirSettings { get; set; } = [];

    [OnDeserialized]
    internal void Validate(StreamingContext context)
    {
        // A null in the JSON overrides the initializer, so the empty list is put back.
        ElixirSettings ??= [];
        var types = new HashSet<ElixirType>();
        for (var i = 0; i < ElixirSettings.Count; i++)
        {
            var setting = ElixirSettings[i] ?? throw new InvalidDataException($"ElixirSettings[{i}] is empty.");
            // A second entry for a type is refused, but a type without an entry passes.
            if (!Enum.IsDefined(setting.Type) || !types.Add(setting.Type)
                || string.IsNullOrEmpty(setting.TitleKey) || string.IsNullOrEmpty(setting.DescriptionKey) || string.IsNullOrEmpty(setting.IconPath))
            {
                throw new InvalidDataException($"ElixirSettings[{i}] ({setting.Type}): each elixir type once, with a TitleKey, a DescriptionKey and an IconPath.");
            }
        }
    }
}
