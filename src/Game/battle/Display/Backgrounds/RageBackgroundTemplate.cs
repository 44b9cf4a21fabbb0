using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;

namespace Game.Run;

/// <summary>Builds the rage flash: an ink veil over the whole view and two rows of speed lines waiting off screen, drawn over the fighters;
/// made under the battle background's parent, it goes where the camera goes.</summary>
public static class RageBackgroundTemplate
{
    public const string SortingLayer = "Effects";
    public const int LinesPerSide = 4;
    private static readonly Vector2 Cover = new(1400f, 2200f);
    private static readonly Color LineColor = Color.FromBytes(0xff, 0xe0, 0x66);

    public static RageBackground Build(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var world = parent.SceneObject.World;
        var sprites = world.Sprites;
        var root = world.CreateObject("RageBackground", parent);
        var flash = root.AddComponent<RageBackground>();

        var dim = world.CreateObject("Dim", root.Transform).AddComponent<SpriteRenderer>();
        dim.Sprite = sprites?.GetSprite("ui/run/rage_dim");
        dim.SortingLayerName = SortingLayer;
        dim.Color = new Color(1f, 1f, 1f, 0f);
        if (dim.Sprite is { } veil)
        {
            dim.Transform.LocalScale = new Vector3(Cover.X / veil.Size.X, Cover.Y / veil.Size.Y, 1f);
        }

        flash.Background = dim;
        flash.PlayerLines = Lines(root.Transform, sprites, "PlayerLine", 1600f);
        flash.EnemyLines = Lines(root.Transform, sprites, "EnemyLine", -1600f);
        return flash;
    }

    // Hero lines wait right of the view and sweep left; enemy lines wait left and sweep right.
    private static SpriteRenderer[] Lines(Transform parent, ISpriteSource? sprites, string name, float x)
    {
        var lines = new SpriteRenderer[LinesPerSide];
        for (var i = 0; i < LinesPerSide; i++)
        {
            var line = parent.SceneObject.World.CreateObject(name + i, parent).AddComponent<SpriteRenderer>();
            line.Sprite = sprites?.GetSprite("ui/run/rage_line");
            line.SortingLayerName = SortingLayer;
            line.SortingOrder = 1;
            line.Color = LineColor;
            line.FlipX = x < 0f;
            line.Transform.LocalPosition = new Vector3(x + (i % 2 * 160f), 360f - (i * 240f), 0f);
            lines[i] = line;
        }

        return lines;
    }
}
