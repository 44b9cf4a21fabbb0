using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Game.Run;

/// <summary>Builds a location's battle background from the layers of its atlas, back to front, covering the camera's view.</summary>
/// <remarks>
/// A background is an atlas "backgrounds/&lt;name&gt;" in its location's group whose sprites are the layers sky (opaque), far, near and
/// ground, all of one size; they are drawn on the "Background" sorting layer, under everything else.
/// </remarks>
public static class BattleBackground
{
    public const string SortingLayer = "Background";

    /// <summary>The layers of every battle background, back to front.</summary>
    public static readonly IReadOnlyList<string> LayerNames = ["sky", "far", "near", "ground"];

    /// <summary>The atlas key of a location's battle background: its background key without the "background_" prefix, under "backgrounds/".</summary>
    public static string AtlasKey(string backgroundKey)
    {
        ArgumentNullException.ThrowIfNull(backgroundKey);
        const string prefix = "background_";
        return "backgrounds/" + (backgroundKey.StartsWith(prefix, StringComparison.Ordinal) ? backgroundKey[prefix.Length..] : backgroundKey);
    }

    /// <summary>Makes the background under the parent, scaled so its layers cover the camera's view, and lays its layers out.</summary>
    public static BackgroundParallax Create(Transform parent, IReadOnlyList<(string Name, Sprite Sprite)> layers, Vector2 visibleSize)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(layers);
        var root = parent.SceneObject.World.CreateObject("BattleBackground", parent);
        root.Transform.LocalPosition = Vector3.Zero;
        var parallax = root.AddComponent<BackgroundParallax>();
        var size = Vector2.Zero;
        var order = 0;
        foreach (var (name, sprite) in layers)
        {
            var layer = parent.SceneObject.World.CreateObject(name, root.Transform);
            var renderer = layer.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.SortingLayerName = SortingLayer;
            renderer.SortingOrder = order++;
            parallax.Layers.Add(new ParallaxLayer { spriteRenderer = renderer });
            size = Vector2.Max(size, sprite.Size);
        }

        // Taller than the view by the strong shake's drop on each side, so no shake bares the screen's edge.
        var covered = visibleSize + new Vector2(0f, 2f * BackgroundParallax.StrongShakeDepth);
        var cover = size.X > 0f && size.Y > 0f ? MathF.Max(covered.X / size.X, covered.Y / size.Y) : 1f;
        root.Transform.LocalScale = new Vector3(cover, cover, 1f);
        parallax.LayOut(parent.Position.X - (visibleSize.X / 2f));
        return parallax;
    }
}
