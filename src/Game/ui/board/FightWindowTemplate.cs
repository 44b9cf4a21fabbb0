/*
 * Builds the object tree of the versus screen and hands its pieces to a FightWindow component.
 * Band, ZigZag and Fighter create the repeated parts, and Build places them and wires the
 * references last. Positions set here are the starting points of the window's tweens, so the two
 * classes must be changed together. The skeleton graphics are created without data, which
 * FightWindow copies in when it receives its enemy.
 */
using System.Numerics;
using Core.UI;
using Core.View;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace UI.GUI.Core;

/// <summary>The versus window: a slate band from the top and a red one from the bottom with their zig-zag edges, the hero on the
/// upper band and the enemy on the lower one, and the versus mark between them.</summary>
public sealed class FightWindowTemplate : TemplateBuilder<RectTransform>
{
    /// <summary>
    /// Two bands cover 1520 units, which on a canvas 1920 high leaves 400 between them for the
    /// mark.
    /// </summary>
    public const float BandHeight = 760f;
    public const float FigureScale = 2.2f;

    public override string Name => nameof(Window.FightWindow);

    public override void Build(SceneObject root)
    {
        var rect = ScreenKit.Root(root);
        ScreenKit.Cover(rect, "Dim", ScreenKit.Dim);
        var top = Band(rect, "TopBand", new Vector2(0.5f, 1f), ScreenKit.Slate, "ui/run/board/versus_band", 0f);
        var bottom = Band(rect, "BotBand", new Vector2(0.5f, 0f), BoardScreenLayout.Deep, "ui/run/board/versus_band", 180f);

        var zigZags = new List<RectTransform>();
        // Tiles 360 wide at X -360, 0 and 360 span the 1080 width of a band; Y is half the height,
        // 380, towards the middle of the screen.
        for (var i = 0; i < 3; i++)
        {
            zigZags.Add(ZigZag(top, "ZigZag" + i, new Vector2(-360f + (i * 360f), -BandHeight / 2f)));
            zigZags.Add(ZigZag(bottom, "ZigZag" + i, new Vector2(-360f + (i * 360f), BandHeight / 2f)));
        }

        // Starts far to the left; the window tweens only X, so the height given here stays.
        var hero = Fighter(top, "Hero", new Vector2(-700f, -60f));
        // A holder between band and enemy, so the window can scale the enemy without scaling the
        // band.
        var enemyPoint = ScreenKit.Element(bottom, "EnemyRefPoint", Vector2.Zero, new Vector2(1080f, BandHeight));
        var enemy = Fighter(enemyPoint, "Enemy", new Vector2(700f, 60f));
        enemy.FlipX = true;

        var vs = ScreenKit.Element(rect, "Versus", Vector2.Zero, new Vector2(280f, 280f));
        var vsImage = ScreenKit.Art(vs, "ui/run/board/versus_mark", ScreenKit.Gold, keepAspect: true);
        ScreenKit.Term(vs, "Text", new Vector2(0f, 6f), new Vector2(220f, 140f), "Versus_text", 96f, ScreenKit.Ink, wrap: false);
        vs.SceneObject.AddComponent<CanvasGroup>();

        var window = root.AddComponent<FightWindow>();
        window.TopRect = top;
        window.BotRect = bottom;
        window.ZigZags = [.. zigZags];
        window.VsImage = vsImage;
        window.CharacterSkeleton = hero;
        window.EnemySkeleton = enemy;
        window.EnemyRefPoint = enemyPoint;
    }

    private static RectTransform Band(RectTransform parent, string name, Vector2 anchor, Color color, string? sprite, float rotation)
    {
        var band = ScreenKit.Pinned(parent, name, anchor, Vector2.Zero, new Vector2(1080f, BandHeight));
        // Pivot and anchor share the outer edge, so Y 0 means flush with the screen edge.
        // FightWindow's slide to 0 relies on this.
        band.Pivot = anchor;
        var face = ScreenKit.Element(band, "Face", Vector2.Zero, new Vector2(1080f, BandHeight));
        var image = ScreenKit.Art(face, sprite, color, ImageType.Simple, keepAspect: true);
        // Lets the sprite stretch over the whole band instead of keeping its proportions.
        image.PreserveAspect = false;
        image.Color = sprite is null ? color : color;
        // Only the face turns, so the zig-zags and fighters in the band stay upright while both
        // bands use one sprite.
        face.LocalRotation = rotation;
        return band;
    }

    private static RectTransform ZigZag(RectTransform band, string name, Vector2 position)
    {
        var rect = ScreenKit.Element(band, name, position, new Vector2(360f, 60f));
        var image = ScreenKit.Art(rect, "ui/run/board/versus_zigzag", ScreenKit.Gold, keepAspect: true);
        image.PreserveAspect = false;
        return rect;
    }

    private static SkeletonGraphic Fighter(RectTransform parent, string name, Vector2 position)
    {
        // The figure stands on its feet at the rectangle's centre.
        var rect = ScreenKit.Element(parent, name, position + new Vector2(0f, -200f), new Vector2(10f, 10f));
        var graphic = rect.SceneObject.AddComponent<SkeletonGraphic>();
        graphic.SkeletonScale = FigureScale;
        // Keeps the figure from catching presses.
        graphic.RaycastTarget = false;
        return graphic;
    }
}
