namespace Engine.UI;

/// <summary>Strings for texts that show values made of characters, such as formatted numbers: the same characters give back the
/// same string, so a health figure going back and forth between values makes its strings once.</summary>
/// <remarks>Each thread keeps its own table (the interface runs on one thread; tests run on several). The table is bounded: when
/// it holds <see cref="Capacity"/> strings it starts again empty, so values that never repeat cost what new strings cost.</remarks>
public static class TextStrings
{
    /// <summary>The most strings a thread's table holds before it starts again.</summary>
    public const int Capacity = 4096;

    [ThreadStatic]
    private static Dictionary<string, string>? t_strings;

    /// <summary>The string of these characters: one made before when the table has it, otherwise a new one it keeps.</summary>
    public static string Of(ReadOnlySpan<char> value)
    {
        if (value.IsEmpty)
        {
            return string.Empty;
        }

        var strings = t_strings ??= new Dictionary<string, string>(StringComparer.Ordinal);
        var lookup = strings.GetAlternateLookup<ReadOnlySpan<char>>();
        if (lookup.TryGetValue(value, out var known))
        {
            return known;
        }

        if (strings.Count >= Capacity)
        {
            strings.Clear();
        }

        var made = value.ToString();
        strings[made] = made;
        return made;
    }
}
