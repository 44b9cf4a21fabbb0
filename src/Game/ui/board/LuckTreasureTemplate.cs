/*
 * Builds the object tree of the gold slots window and hands its parts to the LuckTreasure
 * component, which fills and animates them. Build lays out the panel and calls Reel three times;
 * each reel is a fixed frame with a masked window and a strip that LuckSlotView moves. BuildReward
 * makes the cell that LuckSlotView.Setup creates repeatedly along that strip.
 */
using System.Numerics;
using Core.UI;
using Core.View;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;
using UI.GUI.Core;

namespace UI.GUI.Board;

/// <summary>The gold slots window: the title, three masked reels in a frame, the hint and gold counter, the triple badge, the spin button
/// and the result popup.</summary>
public sealed class LuckTreasureTemplate : TemplateBuilder<RectTransform>
{
    /// <summary>
    /// Smaller than the 208 by 228 window of a reel. With the default spacing of 250, the next cell
    /// begins 150 from the centre, beyond the window's edge at 114, so one cell shows at rest.
    /// </summary>
    public static readonly Vector2 CellSize = new(200f, 200f);

    public override string Name => nameof(Window.LuckTreasure);

    /// <summary>One reel cell with the art of each digit.</summary>
    public static ObjectTemplate RewardTemplate { get; } = ObjectTemplate.Create<RectTransform>("LuckReward", BuildReward);

    public override void Build(SceneObject root)
    {
        var art = TemplateArt.For(root);
        var rect = BoardWindowLayout.Body(root, out var content);
        var header = BoardWindowLayout.Header(content, "LuckTreasure_title");
        var desc = BoardWindowLayout.Description(content, "LuckTreasure_desc", 580f);
        var window = root.AddComponent<LuckTreasure>();
        window.HeaderRect = header;
        window.DescRect = desc;

        var slots = ScreenKit.Element(content, "Slots", new Vector2(0f, 140f), new Vector2(820f, 340f));
        ScreenKit.Art(slots, "ui/panel_inset", ScreenKit.Slate, ImageType.Sliced);
        window.SlotsParent = slots;
        // Left to right these receive the hundreds, tens and ones of the combination. At 240 wide
        // and 260 apart they leave gaps of 20.
        window.SlotView1 = Reel(slots, "Reel1", -260f);
        window.SlotView2 = Reel(slots, "Reel2", 0f);
        window.SlotView3 = Reel(slots, "Reel3", 260f);
        window.RewardObj = RewardTemplate;

        // Overlaps the top right corner of the reel panel; LuckTreasure keeps it hidden until a
        // triple lands.
        var badge = ScreenKit.Element(content, "X3", new Vector2(300f, 360f), new Vector2(200f, 120f));
        ScreenKit.Art(badge, "ui/ribbon", ScreenKit.Red, ImageType.Sliced);
        var x3 = ScreenKit.Label(badge, "Text", new Vector2(0f, 10f), new Vector2(160f, 90f), 72f, ScreenKit.Sand);
        x3.Value = "x3";
        window.X3Pic = badge.SceneObject;

        // Hint and counter share one position and size, because the spin click hides the first and
        // shows the second.
        window.TextGL = ScreenKit.Term(content, "Hint", new Vector2(0f, -140f), new Vector2(800f, 90f), "LuckTreasure_hint", 48f, ScreenKit.Ink, wrap: false);
        window.TextGold = ScreenKit.Label(content, "GoldCounter", new Vector2(0f, -140f), new Vector2(800f, 90f), 64f, ScreenKit.Ink);
        window.Roll = BoardWindowLayout.PrimaryButton(content, "RollButton", new Vector2(0f, -480f), "MiniGame_spin_button");
        // The popup hangs on the outer rect rather than on content, and hands back its take
        // button.
        window.GetPopupParent = BoardWindowLayout.Popup(rect, out var get);
        window.Get = get;
    }

    private static LuckSlotView Reel(RectTransform slots, string name, float x)
    {
        var frame = ScreenKit.Element(slots, name, new Vector2(x, 0f), new Vector2(240f, 260f));
        ScreenKit.Art(frame, "ui/board/reel_frame", ScreenKit.Gold, ImageType.Sliced);
        var window = ScreenKit.Element(frame, "Window", Vector2.Zero, new Vector2(208f, 228f));
        // Clips the strip to the window; without it the whole column of cells would show.
        window.SceneObject.AddComponent<RectMask>();
        var strip = ScreenKit.Element(window, "Strip", Vector2.Zero, CellSize);
        var reel = frame.SceneObject.AddComponent<LuckSlotView>();
        // The strip is what scrolls, so the cells must be its children while frame and mask stay
        // still.
        reel.Parent = strip;
        return reel;
    }

    private static void BuildReward(SceneObject root)
    {
        var art = TemplateArt.For(root);
        var rect = (RectTransform)root.Transform;
        // Centred on the strip, so the first cell of a reel stands in the middle of the window.
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f));
        rect.SetPlacement(Vector2.Zero, CellSize);
        // The three icons lie on top of one another, and LuckRewardView.Setup leaves active the
        // one that matches the digit.
        var small = ScreenKit.Icon(rect, "Small", Vector2.Zero, 150f, "ui/board/gold_small");
        var medium = ScreenKit.Icon(rect, "Medium", Vector2.Zero, 170f, "ui/board/gold_medium");
        var hard = ScreenKit.Icon(rect, "Hard", Vector2.Zero, 190f, "ui/board/gold_large");
        var view = root.AddComponent<LuckRewardView>();
        view.Small = small.SceneObject;
        view.Medium = medium.SceneObject;
        view.Hard = hard.SceneObject;
    }
}
