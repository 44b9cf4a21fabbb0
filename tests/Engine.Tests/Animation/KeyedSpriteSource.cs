using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Brightquill.Engine.Tests.Animation;

/// <summary>Hands out a 20x40-pixel sprite per key on a null backend and remembers which key each texture stands for.</summary>
internal sealed class KeyedSpriteSource(NullRenderBackend backend) : ISpriteSource
{
    private readonly Dictionary<string, Sprite> _sprites = [];

    public Dictionary<Texture, string> Keys { get; } = [];

    public Sprite? GetSprite(string key)
    {
        if (!_sprites.TryGetValue(key, out var sprite))
        {
            var texture = backend.CreateTexture(20, 40, []);
            sprite = new Sprite(texture, new Rect(0f, 0f, 20f, 40f), new Vector2(0.5f));
            _sprites[key] = sprite;
            Keys[texture] = key;
        }

        return sprite;
    }
}
