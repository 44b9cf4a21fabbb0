namespace Game.Characters;

/// <summary>The attack timings of a view, in seconds.</summary>
public sealed class CharacterTimingsDictionary : Dictionary<CharacterTimings, float>
{
    public float GetValueOrDefault(CharacterTimings key, float fallback) => TryGetValue(key, out var value) ? value : fallback;
}
