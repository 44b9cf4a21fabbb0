using Engine.Rendering;
using Engine.Scene;

namespace Engine.Testing.Rendering;

/// <summary>A world's sprite source that notes every key asked for and gives no sprite, so what is built shows its plain faces.</summary>
public sealed class AskedSprites : ISpriteSource
{
    private AskedSprites()
    {
    }

    /// <summary>The keys asked for, in order, repeats included.</summary>
    public List<string> Keys { get; } = [];

    /// <summary>Makes a new one the world's sprite source.</summary>
    public static AskedSprites On(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var asked = new AskedSprites();
        world.SetService<ISpriteSource>(asked);
        return asked;
    }

    public Sprite? GetSprite(string key)
    {
        Keys.Add(key);
        return null;
    }
}
