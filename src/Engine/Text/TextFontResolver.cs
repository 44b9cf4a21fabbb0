using Engine.Scene;

namespace Engine.Text;

/// <summary>Where the texts of one world that name their font by name find it: a registry the game installs once its fonts are loaded.</summary>
public sealed class TextFontResolver
{
    private Func<int, string, Font?>? _resolve;

    /// <summary>Bumped each time a resolver is installed, so texts that found nothing ask again.</summary>
    public int Version { get; private set; }

    /// <summary>The resolver of the world's texts, made on first use; each world has its own.</summary>
    public static TextFontResolver Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.GetService<TextFontResolver>() is { } resolver)
        {
            return resolver;
        }

        resolver = new TextFontResolver();
        world.SetService(resolver);
        return resolver;
    }

    /// <summary>The font of a name hash and name, or null when the registry has none; null before one is installed.</summary>
    public Font? Resolve(string name) => _resolve?.Invoke(NameHash(name), name);

    /// <summary>Installs the registry's look-up (hash, name) → font.</summary>
    public void Install(Func<int, string, Font?>? resolve)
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
