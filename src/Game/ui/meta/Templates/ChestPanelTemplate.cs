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
    public const float Spacing = 300f;

    public override string Name => nameof(UiPanel.MetaChestsPanel);

    public override void Build(SceneObject root)
    {
        var rect = MetaLayout.Root(root);
        var row = MetaLayout.Anchored(rect, "Row", new Vector2(0.5f, 0f), new Vector2(0f, 590f), new Vector2(960f, 260f));
        var panel = root.AddComponent<ChestPanel>();
        for (var k = 0; k < 3; k++)
        {
            var position = new Vector2((k - 1) * Spacing, 0f);
            var pose = MetaLayout.Element(row, "Pose" + k, position, new Vector2(10f, 10f));
            panel.Poses.Add(pose);
            panel.Chests.Add(BuildItem(row, "Chest" + k, position));
        }
    }

    private static ChestPanelItem BuildItem(RectTransform row, string name, Vector2 position)
    {
        var rect = MetaLayout.Element(row, name, position, new Vector2(240f, 260f));
        var hit = MetaLayout.Art(rect, null, Color.White.WithAlpha(0f), raycast: true);
        var button = ClickButtonKit.Add(rect.SceneObject, hit);
        button.Transition = SelectionTransition.None;

        var glow = MetaLayout.Element(rect, "Glow", new Vector2(0f, 30f), new Vector2(300f, 300f));
        MetaLayout.Art(glow, "ui/rays", MetaLayout.LightGold.WithAlpha(0.6f));
        glow.SceneObject.SetActive(false);

        var body = MetaLayout.Element(rect, "Body", new Vector2(0f, 30f), new Vector2(200f, 176f));
        var closed = MetaLayout.Stretched(body, "Closed");
        MetaLayout.Art(closed, "meta/chest_closed", Color.White);
        var ready = MetaLayout.Stretched(body, "Ready");
        MetaLayout.Art(ready, "meta/chest_ready", Color.White);
        var opened = MetaLayout.Stretched(body, "Opened");
        MetaLayout.Art(opened, "meta/chest_opened", Color.White);

        var plate = MetaLayout.Element(rect, "CaptionPlate", new Vector2(0f, -100f), new Vector2(200f, 56f));
        MetaLayout.Art(plate, "ui/progress_frame", Color.White, ImageType.Sliced);
        var caption = MetaLayout.Label(plate, "Caption", Vector2.Zero, new Vector2(180f, 48f), 32f, MetaLayout.Sand);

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
