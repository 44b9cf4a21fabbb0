namespace Game.Characters;

/// <summary>The bone names of a view by role.</summary>
public sealed class CharacterBoneDictionary : Dictionary<CharacterBones, string>
{
    public string GetValueOrDefault(CharacterBones key, string fallback) => TryGetValue(key, out var value) ? value : fallback;
}
