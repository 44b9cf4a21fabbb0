namespace Game.Characters;

/// <summary>Per-key animation speeds carried with a view; no rule reads them.</summary>
public sealed class CharacterAnimationSpeedDictionary : Dictionary<AnimationKey, int>
{
    public int GetValueOrDefault(AnimationKey key, int fallback) => TryGetValue(key, out var value) ? value : fallback;
}
