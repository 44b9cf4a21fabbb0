namespace Game.Characters;

/// <summary>The animation names of a view by key.</summary>
public sealed class CharacterAnimationDictionary : Dictionary<AnimationKey, string>
{
    public string GetValueOrDefault(AnimationKey key, string fallback) => TryGetValue(key, out var value) ? value : fallback;
}
