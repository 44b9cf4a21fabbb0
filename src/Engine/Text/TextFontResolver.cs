namespace Engine.Text;

/// <summary>Where a text that names its font by name finds it: a registry the game installs once its fonts are loaded.</summary>
public static class TextFontResolver
{
    private static Func<int, string, Font?>? _resolve;

    /// <summary>Bumped each time a resolver is installed, so texts that found nothing ask again.</summary>
    public static int Version { get; private set; }

    /// <summary>The font of a name hash and name, or null when the registry has none; null before one is installed.</summary>
    public static Font? Resolve(string name) => _resolve?.Invoke(NameHash(name), name);

    /// <summary>Installs the registry's look-up (hash, name) → font.</summary>
    public static void Install(Func<int, string, Font?>? resolve)
    {
        _resolve = resolve;
        Version++;
    }

    /// <summary>The text package's simple hash of a name: hash × 33 XOR each UTF-16 unit, wrapping.</summary>
    public static int NameHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var hash = 0;
        foreach (var c in name)
        {
            hash = unchecked((hash * 33) ^ c);
        }

        return hash;
    }
}
