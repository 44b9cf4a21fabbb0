/*
 * Lays out the chest row and wires it to the panel component. Build makes a pose and a chest for
 * each of the three places and adds them to the panel's two lists in the same pass, so equal
 * indexes belong to the same place. BuildItem assembles one chest with its hit area, glow, three
 * looks and caption, and gives those parts to the chest's own component.
 */
using System.Numerics;
using Core.UI;
using Core.View;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace UI.GUI.Meta;

/// <summary>The row of three chests between the hero and the play button, each with its world caption.</summary>
public sealed class ChestPanelTemplate : TemplateBuilder<RectTransform>
{
    /// <summary>
    /// Places the chests at x = -300, 0 and 300; being 240 wide, they leave gaps of 60 and reach
    /// 420 to each side, within the row's 480.
    /// </summary>
    public const float Spacing = 300f;

    public override string Name => nameof(UiPanel.MetaChestsPanel);

    public override void Build(SceneObject root)
    {
        var rect = ScreenKit.Root(root);
        var row = ScreenKit.Anchored(rect, "Row", new Vector2(0.5f, 0f), new Vector2(0f, 590f), new Vector2(960f, 260f));
        var panel = root.AddComponent<ChestPanel>();
        for (var k = 0; k < 3; k++)
        {
            var position = new Vector2((k - 1) * Spacing, 0f);
            // The pose is a bare marker at the chest's starting position, a sibling of the chest
            // and not its child, so moving the chest leaves it in place.
            var pose = ScreenKit.Element(row, "Pose" + k, position, new Vector2(10f, 10f));
            panel.Poses.Add(pose);
            panel.Chests.Add(BuildItem(row, "Chest" + k, position));
        }
    }

    private static ChestPanelItem BuildItem(RectTransform row, string name, Vector2 position)
    {
        var rect = ScreenKit.Element(row, name, position, new Vector2(240f, 260f));
        // Fully transparent art that still takes raycasts, which makes the whole 240 by 260 area
        // tappable and not just the drawn chest.
        var hit = ScreenKit.Art(rect, null, Color.White.WithAlpha(0f), raycast: true);
        var button = ClickButtonKit.Add(rect.SceneObject, hit);
        button.Transition = SelectionTransition.None;

        var glow = ScreenKit.Element(rect, "Glow", new Vector2(0f, 30f), new Vector2(300f, 300f));
        ScreenKit.Art(glow, "ui/rays", ScreenKit.LightGold.WithAlpha(0.6f));
        glow.SceneObject.SetActive(false);

        var body = ScreenKit.Element(rect, "Body", new Vector2(0f, 30f), new Vector2(200f, 176f));
        // The three looks fill the same body and lie over one another, so the item needs a
        // reference to each to show one at a time.
        var closed = ScreenKit.Stretched(body, "Closed");
        ScreenKit.Art(closed, "meta/chest_closed", Color.White);
        var ready = ScreenKit.Stretched(body, "Ready");
        ScreenKit.Art(ready, "meta/chest_ready", Color.White);
        var opened = ScreenKit.Stretched(body, "Opened");
        ScreenKit.Art(opened, "meta/chest_opened", Color.White);

        var plate = ScreenKit.Element(rect, "CaptionPlate", new Vector2(0f, -100f), new Vector2(200f, 56f));
        ScreenKit.Art(plate, "ui/progress_frame", Color.White, ImageType.Sliced);
        var caption = ScreenKit.Label(plate, "Caption", Vector2.Zero, new Vector2(180f, 48f), 32f, ScreenKit.Sand);

        var item = rect.SceneObject.AddComponent<ChestPanelItem>();
        item.Button = button;
        item.GlowObject = glow.SceneObject;
        item.ClosedChest = closed.SceneObject;
        item.ReadyChest = ready.SceneObject;
        item.OpenedChest = opened.SceneObject;
        item.ChestBody = body;
        item.Caption = caption;
        return item;
    }
}
