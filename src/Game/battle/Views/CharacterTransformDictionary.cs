using Engine.Scene;
namespace Game.Characters;

/// <summary>The anchor transforms of a view by slot.</summary>
public sealed class CharacterTransformDictionary : Dictionary<CharacterTransform, Transform>
{
    public Transform GetValueOrDefault(CharacterTransform key, Transform fallback) => TryGetValue(key, out var value) ? value : fallback;
}
