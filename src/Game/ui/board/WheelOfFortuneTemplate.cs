/*
 * Builds the wheel window's object tree under the given root and hands the parts to a
 * WheelOfFortune component. The component is added before the wheel itself, because the cell loop
 * appends to its Cells list as it goes. Most parts hang off the content element that
 * BoardWindowLayout.Body returns through its out parameter, while the popup is built on the outer
 * body rect.
 */
using System.Numerics;
using Core.UI;
using Core.View;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;
using UI.GUI.Core;

namespace UI.GUI.Board;

/// <summary>The wheel of fortune window: the title, eight skill cells in a ring visited clockwise from the top, the selector frame,
/// the spin button and the card popup.</summary>
public sealed class WheelOfFortuneTemplate : TemplateBuilder<RectTransform>
{
    public const int CellCount = 8;
    public const float Radius = 310f;

    public override string Name => nameof(Window.WheelOfFortune);

    public override void Build(SceneObject root)
    {
        var rect = BoardWindowLayout.Body(root, out var content);
        var header = BoardWindowLayout.Header(content, "Wheel_title");
        var desc = BoardWindowLayout.Description(content, "Wheel_desc", 580f);
        var window = root.AddComponent<WheelOfFortune>();
        window.HeaderRect = header;
        window.DescRect = desc;

        var wheel = ScreenKit.Element(content, "Wheel", new Vector2(0f, 60f), new Vector2(840f, 840f));
        var rays = ScreenKit.Icon(wheel, "Rays", Vector2.Zero, 520f, "ui/rays");
        // With the sprite present the tint is half-transparent white, which keeps the art's own
        // colours; without it a fainter gold stands in.
        rays.Color = rays.Sprite is null ? new Engine.Mathematics.Color(1f, 0.88f, 0.4f, 0.4f) : new Engine.Mathematics.Color(1f, 1f, 1f, 0.5f);
        rays.RaycastTarget = false;
        var hub = ScreenKit.Icon(wheel, "Hub", Vector2.Zero, 180f, "ui/board/gold_large");
        hub.RaycastTarget = false;
        for (var i = 0; i < CellCount; i++)
        {
            // Sine feeds x and cosine feeds y, so the angle runs clockwise from the top: cell 0
            // lands at (0, 310), cell 2 at (310, 0) and cell 4 at (0, -310).
            var angle = MathF.PI * 2f * i / CellCount;
            var place = ScreenKit.Element(wheel, "Cell" + i, new Vector2(MathF.Sin(angle) * Radius, MathF.Cos(angle) * Radius), WheelCellLayout.Size);
            place.LocalScale = new Vector3(0.9f, 0.9f, 1f);
            // Cells are appended in ring order, so a list index is also a position on the wheel.
            window.Cells.Add(WheelCellLayout.Fill(place.SceneObject));
        }

        // Uses the same Radius as the cells, so the frame starts centred on cell 0.
        var selector = ScreenKit.Element(wheel, "Selector", new Vector2(0f, Radius), new Vector2(200f, 200f));
        ScreenKit.Art(selector, "ui/board/wheel_selector", ScreenKit.Gold, keepAspect: true);
        window.Selector = selector;
        window.ButtonRoll = BoardWindowLayout.PrimaryButton(content, "RollButton", new Vector2(0f, -560f), "MiniGame_spin_button");
        window.Popup = BoardWindowLayout.Popup(rect, out var get);
        window.GetButton = get;
        window.GetPopup = get.SceneObject;
    }
}
