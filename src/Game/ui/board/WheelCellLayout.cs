/*
 * Builds the parts of a skill cell and connects them to a WheelCellView. Template makes a whole
 * cell through Build, which sets anchors and size and then calls Fill, while Fill alone serves
 * objects that are already placed. Which parts are visible is decided later by
 * WheelCellView.InitCell.
 */
using System.Numerics;
using Core.UI;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;
using UI.GUI.Core;

namespace UI.GUI.Board;

/// <summary>The skill cell shared by the merchant's reels and the wheel: the three rarity frames, the empty art and the card icon.</summary>
internal static class WheelCellLayout
{
    public static readonly Vector2 Size = new(200f, 200f);

    public static ObjectTemplate Template { get; } = ObjectTemplate.Create<RectTransform>("WheelCell", Build);

    /// <summary>Adds a cell's frames, art and view to an object that already has its place and size.</summary>
    public static WheelCellView Fill(SceneObject root)
    {
        var art = TemplateArt.For(root);
        var rect = (RectTransform)root.Transform;
        // The three frames share one place and size, as InitCell shows one of them at a time.
        var common = Frame(rect, "Common", "ui/run/levelup/card_frame_common", ScreenKit.Sand);
        var epic = Frame(rect, "Epic", "ui/run/levelup/card_frame_epic", Engine.Mathematics.Color.FromBytes(0x4c, 0xc9, 0xf0));
        var legendary = Frame(rect, "Legendary", "ui/run/levelup/card_frame_legendary", ScreenKit.Gold);
        var death = ScreenKit.Icon(rect, "Empty", Vector2.Zero, 184f, "ui/board/cell_empty");
        death.RaycastTarget = false;
        // Has no sprite yet; InitCell supplies the card's.
        var icon = ScreenKit.Icon(rect, "Icon", Vector2.Zero, 120f, null);
        icon.RaycastTarget = false;
        var view = root.AddComponent<WheelCellView>();
        view.CommonPic = common;
        view.EpicPic = epic;
        view.LegendaryPic = legendary;
        view.DeathPic = death.SceneObject;
        view.Icon = icon;
        return view;
    }

    private static void Build(SceneObject root)
    {
        var rect = (RectTransform)root.Transform;
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f));
        // Only the template's root is placed here, so Fill never changes the layout of an object
        // passed to it.
        rect.SetPlacement(Vector2.Zero, Size);
        Fill(root);
    }

    private static SceneObject Frame(RectTransform cell, string name, string? sprite, Engine.Mathematics.Color fallback)
    {
        var frame = ScreenKit.Element(cell, name, Vector2.Zero, new Vector2(150f, 196f));
        var image = ScreenKit.Art(frame, sprite, fallback, keepAspect: true);
        // Overrides the keepAspect value given above, so the frame art stretches to the full 150
        // by 196.
        image.PreserveAspect = false;
        return frame.SceneObject;
    }
}
