using System.Diagnostics.CodeAnalysis;
using Engine.Rendering;

namespace Core.Resource;

/// <summary>A named set of sprites loaded together; a group's atlases answer its atlas lookups.</summary>
public sealed class SpriteAtlas(string name, IReadOnlyDictionary<string, Sprite> sprites)
{
    public string Name { get; } = name;

    public IReadOnlyDictionary<string, Sprite> Sprites { get; } = sprites;

    public bool TryGetSprite(string name, [MaybeNullWhen(false)] out Sprite sprite) => Sprites.TryGetValue(name, out sprite);
}
