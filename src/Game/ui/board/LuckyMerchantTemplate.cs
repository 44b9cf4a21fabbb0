using System.Numerics;
using Core.UI;
using Core.View;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;
using UI.GUI.Core;

namespace UI.GUI.Board;

/// <summary>The skill merchant window: the title, the ticket panel, three masked reels (common, epic, legendary) with their chance, price
/// and roll button, the leave button and the card popup.</summary>
public sealed class LuckyMerchantTemplate : TemplateBuilder<RectTransform>
{
    public override string Name => nameof(Window.LuckyMerchant);

    public override void Build(SceneObject root)
    {
        var art = TemplateArt.For(root);
        var rect = BoardWindowLayout.Body(root, art, out var content);
        var header = BoardWindowLayout.Header(content, art, "LuckyMerchant_title");
        var desc = BoardWindowLayout.Description(content, "LuckyMerchant_desc", 580f);
        var window = root.AddComponent<LuckyMerchant>();
        window.HeaderRect = header;
        window.DescRect = desc;

        var coins = RunScreenLayout.Element(content, "Tickets", new Vector2(0f, 430f), new Vector2(420f, 110f));
        RunScreenLayout.Art(coins, art("ui/panel_inset"), RunScreenLayout.SandShade, ImageType.Sliced);
        RunScreenLayout.Term(coins, "Label", "LuckyMerchant_tickets", new Vector2(-70f, 0f), new Vector2(240f, 80f), 40f, RunScreenLayout.Slate);
        window.TicketsCountText = RunScreenLayout.Label(coins, "Count", new Vector2(130f, 0f), new Vector2(120f, 80f), 64f, RunScreenLayout.Ink);
        window.CoinsParent = coins;

        string[] names = ["Common", "Epic", "Legendary"];
        for (var i = 0; i < names.Length; i++)
        {
            window.Slots.Add(Reel(content, names[i], -280f + (i * 280f), art));
        }

        window.SkillObj = WheelCellLayout.Template;
        var back = RunScreenLayout.Button(content, "BackButton", new Vector2(0f, -600f), new Vector2(440f, 140f), art("ui/button_secondary"), RunScreenLayout.SandShade);
        RunScreenLayout.Term((RectTransform)back.Transform, "Label", "MiniGame_back_button", new Vector2(0f, 6f), new Vector2(400f, 110f), 48f, RunScreenLayout.Ink);
        window.Back = back;
        window.GetPopupParent = BoardWindowLayout.Popup(rect, art, out var get);
        window.Get = get;
    }

    private static SlotView Reel(RectTransform content, string name, float x, Func<string, Engine.Rendering.Sprite?> art)
    {
        var column = RunScreenLayout.Element(content, "Reel" + name, new Vector2(x, 20f), new Vector2(260f, 700f));
        var frame = RunScreenLayout.Element(column, "Frame", new Vector2(0f, 120f), new Vector2(240f, 260f));
        RunScreenLayout.Art(frame, art("ui/board/reel_frame"), RunScreenLayout.Gold, ImageType.Sliced);
        var mask = RunScreenLayout.Element(frame, "Window", Vector2.Zero, new Vector2(208f, 228f));
        mask.SceneObject.AddComponent<RectMask>();
        var strip = RunScreenLayout.Element(mask, "Strip", Vector2.Zero, WheelCellLayout.Size);
        var percent = RunScreenLayout.Label(column, "Percent", new Vector2(0f, -60f), new Vector2(240f, 70f), 48f, RunScreenLayout.Ink);
        var price = RunScreenLayout.Label(column, "Price", new Vector2(0f, -130f), new Vector2(240f, 60f), 40f, RunScreenLayout.Slate);
        var roll = RunScreenLayout.Button(column, "RollButton", new Vector2(0f, -240f), new Vector2(240f, 140f), art("ui/button_primary"), RunScreenLayout.Gold);
        RunScreenLayout.Term((RectTransform)roll.Transform, "Label", "MiniGame_spin_button", new Vector2(0f, 6f), new Vector2(200f, 110f), 48f, RunScreenLayout.Ink);
        var reel = column.SceneObject.AddComponent<SlotView>();
        reel.SlotParent = strip;
        reel.RollSlot = roll;
        reel.Percent = percent;
        reel.XPrice = price;
        return reel;
    }
}
