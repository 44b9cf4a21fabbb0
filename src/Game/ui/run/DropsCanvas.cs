/*
 * Holds the canvas for drop popups and the template from which a popup is made. The template
 * stacks three rows built by Line, each wrapped in a DropLine that later animates it, and hands
 * them to the EnemyDrop component on the popup's root.
 */
using System.Numerics;
using Core.UI;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace UI.GUI.Core;

/// <summary>The canvas of the drop popups and the popup's template.</summary>
public sealed class DropsCanvas : Component
{
    public static readonly Vector2 LineSize = new(240f, 56f);

    public Canvas? Canvas { get; set; }

    public ObjectTemplate EnemyDrop { get; set; } = Template;

    /// <summary>A popup: the gold line with a coin, the experience line under it and the text line above.</summary>
    public static ObjectTemplate Template { get; } = ObjectTemplate.Create<RectTransform>(nameof(UI.GUI.Core.EnemyDrop), root =>
    {
        var rect = (RectTransform)root.Transform;
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f));
        // Three rows of 56 give a height of 168, with gold in the middle at 0, experience at -56
        // and text at +56.
        rect.SetPlacement(Vector2.Zero, new Vector2(LineSize.X, LineSize.Y * 3f));
        var sprites = global::Core.UI.TemplateArt.For(root);
        var drop = root.AddComponent<EnemyDrop>();
        drop.Balls = Line(rect, "Balls", 0f, ScreenKit.Gold, sprites("ui/coin"));
        drop.Xp = Line(rect, "Xp", -LineSize.Y, ScreenKit.GemBlue, null);
        drop.TextLine = Line(rect, "Text", LineSize.Y, ScreenKit.Sand, null);
        // Only the gold row starts active; DropLine.Start switches a row's object on when it is
        // played.
        drop.Xp.Group.SceneObject.SetActive(false);
        drop.TextLine.Group.SceneObject.SetActive(false);
    });

    private static DropLine Line(RectTransform parent, string name, float y, Engine.Mathematics.Color color, Engine.Rendering.Sprite? icon)
    {
        var line = ScreenKit.Element(parent, name, new Vector2(0f, y), LineSize);
        var group = line.SceneObject.AddComponent<CanvasGroup>();
        // Invisible from the start, so an active row shows nothing before its DropLine raises the
        // opacity.
        group.Alpha = 0f;
        if (icon is not null)
        {
            var coin = ScreenKit.Block(line, "Icon", new Vector2(-70f, 0f), new Vector2(44f, 44f), Engine.Mathematics.Color.White);
            coin.Sprite = icon;
            coin.PreserveAspect = true;
        }

        // With an icon the text moves 24 to the right to make room for the coin, which spans -92
        // to -48; without one it stays centred.
        var textRect = ScreenKit.Element(line, "TextHolder", new Vector2(icon is null ? 0f : 24f, 0f), LineSize);
        var textGroup = textRect.SceneObject.AddComponent<CanvasGroup>();
        var (face, _) = ScreenKit.ShadowedLabel(textRect, "Label", LineSize, 40f, color);
        // Made last because the DropLine constructor records the positions of both groups as their
        // rest places.
        return new DropLine(group, face, textGroup);
    }
}
