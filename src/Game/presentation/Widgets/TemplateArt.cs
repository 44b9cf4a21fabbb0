using Engine.Rendering;
using Engine.Scene;

namespace Core.UI;

/// <summary>The shared interface art a template builder asks for by catalog key, through the world's sprite source.</summary>
internal static class TemplateArt
{
    /// <summary>Looks sprites up for a copy's world; headless worlds without a sprite source get none, and builders draw plain faces.</summary>
    public static Func<string, Sprite?> For(SceneObject root)
    {
        var source = root.World.Sprites;
        return source is null ? static _ => null : source.GetSprite;
    }
}
