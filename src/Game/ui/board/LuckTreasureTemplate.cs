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
    public static readonly Vector2 CellSize = new(200f, 200f);

    public override string Name => nameof(Window.LuckTreasure);

    /// <summary>One reel cell with the art of each digit.</summary>
    public static ObjectTemplate RewardTemplate { get; } = ObjectTemplate.Create<RectTransform>("LuckReward", BuildReward);

    public override void Build(SceneObject root)
    {
        var art = TemplateArt.For(root);
        var rect = BoardWindowLayout.Body(root, art, out var content);
        var header = BoardWindowLayout.Header(content, art, "LuckTreasure_title");
        var desc = BoardWindowLayout.Description(content, "LuckTreasure_desc", 580f);
        var window = root.AddComponent<LuckTreasure>();
        window.HeaderRect = header;
        window.DescRect = desc;

        var slots = RunScreenLayout.Element(content, "Slots", new Vector2(0f, 140f), new Vector2(820f, 340f));
        RunScreenLayout.Art(slots, art("ui/panel_inset"), RunScreenLayout.Slate, ImageType.Sliced);
        window.SlotsParent = slots;
        window.SlotView1 = Reel(slots, "Reel1", -260f, art);
        window.SlotView2 = Reel(slots, "Reel2", 0f, art);
        window.SlotView3 = Reel(slots, "Reel3", 260f, art);
        window.RewardObj = RewardTemplate;

        var badge = RunScreenLayout.Element(content, "X3", new Vector2(300f, 360f), new Vector2(200f, 120f));
        RunScreenLayout.Art(badge, art("ui/ribbon"), RunScreenLayout.Red, ImageType.Sliced);
        var x3 = RunScreenLayout.Label(badge, "Text", new Vector2(0f, 10f), new Vector2(160f, 90f), 72f, RunScreenLayout.Sand);
        x3.Value = "x3";
        window.X3Pic = badge.SceneObject;

        window.TextGL = RunScreenLayout.Term(content, "Hint", "LuckTreasure_hint", new Vector2(0f, -140f), new Vector2(800f, 90f), 48f, RunScreenLayout.Ink);
        window.TextGold = RunScreenLayout.Label(content, "GoldCounter", new Vector2(0f, -140f), new Vector2(800f, 90f), 64f, RunScreenLayout.Ink);
        window.Roll = BoardWindowLayout.PrimaryButton(content, "RollButton", new Vector2(0f, -480f), art, "MiniGame_spin_button");
        window.GetPopupParent = BoardWindowLayout.Popup(rect, art, out var get);
        window.Get = get;
    }

    private static LuckSlotView Reel(RectTransform slots, string name, float x, Func<string, Engine.Rendering.Sprite?> art)
    {
        var frame = RunScreenLayout.Element(slots, name, new Vector2(x, 0f), new Vector2(240f, 260f));
        RunScreenLayout.Art(frame, art("ui/board/reel_frame"), RunScreenLayout.Gold, ImageType.Sliced);
        var window = RunScreenLayout.Element(frame, "Window", Vector2.Zero, new Vector2(208f, 228f));
        window.SceneObject.AddComponent<RectMask>();
        var strip = RunScreenLayout.Element(window, "Strip", Vector2.Zero, CellSize);
        var reel = frame.SceneObject.AddComponent<LuckSlotView>();
        reel.Parent = strip;
        return reel;
    }

    private static void BuildReward(SceneObject root)
    {
        var art = TemplateArt.For(root);
        var rect = (RectTransform)root.Transform;
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f));
        rect.SetPlacement(Vector2.Zero, CellSize);
        var small = RunScreenLayout.Icon(rect, "Small", Vector2.Zero, 150f, art("ui/board/gold_small"));
        var medium = RunScreenLayout.Icon(rect, "Medium", Vector2.Zero, 170f, art("ui/board/gold_medium"));
        var hard = RunScreenLayout.Icon(rect, "Hard", Vector2.Zero, 190f, art("ui/board/gold_large"));
        var view = root.AddComponent<LuckRewardView>();
        view.Small = small.SceneObject;
        view.Medium = medium.SceneObject;
        view.Hard = hard.SceneObject;
    }
}
