using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;
using Newtonsoft.Json;

namespace Game.Model;

/// <summary>The modifiers a skill-upgrade card adds: components merged into the abilities of each named skill tag.</summary>
public sealed class TagComponents
{
    public List<string> SkillTags { get; set; } = [];

    [JsonConverter(typeof(AbilityComponentDictionaryConvertor))]
    public Dictionary<string, BaseAbilityComponent> Components { get; set; } = [];

    public TagComponents Copy()
    {
        var copy = new TagComponents { SkillTags = [.. SkillTags] };
        foreach (var (key, component) in Components)
        {
            copy.Components[key] = component.Copy();
        }

        return copy;
    }
}
