/*
 * Builds the object tree of the merchant window and wires it to the LuckyMerchant component. Build
 * adds the ticket panel, three columns from Reel, the back button and the popup. Each column
 * carries its own SlotView, whose texts and cells are filled later by InitSlot.
 */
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
        var rect = BoardWindowLayout.Body(root, out var content);
        var header = BoardWindowLayout.Header(content, "LuckyMerchant_title");
        var desc = BoardWindowLayout.Description(content, "LuckyMerchant_desc", 580f);
        var window = root.AddComponent<LuckyMerchant>();
        window.HeaderRect = header;
        window.DescRect = desc;

        // The panel holds a fixed caption on the left and, on the right, the number that
        // LuckyMerchant rewrites when tickets are spent.
        var coins = ScreenKit.Element(content, "Tickets", new Vector2(0f, 430f), new Vector2(420f, 110f));
        ScreenKit.Art(coins, "ui/panel_inset", ScreenKit.SandShade, ImageType.Sliced);
        ScreenKit.Term(coins, "Label", new Vector2(-70f, 0f), new Vector2(240f, 80f), "LuckyMerchant_tickets", 40f, ScreenKit.Slate, wrap: false);
        window.TicketsCountText = ScreenKit.Label(coins, "Count", new Vector2(130f, 0f), new Vector2(120f, 80f), 64f, ScreenKit.Ink);
        window.CoinsParent = coins;

        // The order must match the rarities in LuckyMerchant, which pairs slots with chances and
        // prices by index; the names here just label the objects.
        string[] names = ["Common", "Epic", "Legendary"];
        for (var i = 0; i < names.Length; i++)
        {
            // Columns stand at -280, 0 and 280; at 260 wide they leave gaps of 20.
            window.Slots.Add(Reel(content, names[i], -280f + (i * 280f)));
        }

        // One cell template serves all reels; each SlotView creates its ten cells from it.
        window.SkillObj = WheelCellLayout.Template;
        var back = ScreenKit.Button(content, "BackButton", new Vector2(0f, -600f), new Vector2(440f, 140f), "ui/button_secondary", ScreenKit.SandShade);
        ScreenKit.Term((RectTransform)back.Transform, "Label", new Vector2(0f, 6f), new Vector2(400f, 110f), "MiniGame_back_button", 48f, ScreenKit.Ink, wrap: false);
        window.Back = back;
        // The popup is attached to the outer rect, outside content, and returns its take button
        // for the window to listen to.
        window.GetPopupParent = BoardWindowLayout.Popup(rect, out var get);
        window.Get = get;
    }

    private static SlotView Reel(RectTransform content, string name, float x)
    {
        // The column is the SlotView's own object, so the show animation scales frame, texts and
        // button as one.
        var column = ScreenKit.Element(content, "Reel" + name, new Vector2(x, 20f), new Vector2(260f, 700f));
        var frame = ScreenKit.Element(column, "Frame", new Vector2(0f, 120f), new Vector2(240f, 260f));
        ScreenKit.Art(frame, "ui/board/reel_frame", ScreenKit.Gold, ImageType.Sliced);
        var mask = ScreenKit.Element(frame, "Window", Vector2.Zero, new Vector2(208f, 228f));
        // Hides the cells above and below the window, nine of the ten being meant to stay out of
        // sight at rest.
        mask.SceneObject.AddComponent<RectMask>();
        var strip = ScreenKit.Element(mask, "Strip", Vector2.Zero, WheelCellLayout.Size);
        var percent = ScreenKit.Label(column, "Percent", new Vector2(0f, -60f), new Vector2(240f, 70f), 48f, ScreenKit.Ink);
        var price = ScreenKit.Label(column, "Price", new Vector2(0f, -130f), new Vector2(240f, 60f), 40f, ScreenKit.Slate);
        var roll = ScreenKit.Button(column, "RollButton", new Vector2(0f, -240f), new Vector2(240f, 140f), "ui/button_primary", ScreenKit.Gold);
        ScreenKit.Term((RectTransform)roll.Transform, "Label", new Vector2(0f, 6f), new Vector2(200f, 110f), "MiniGame_spin_button", 48f, ScreenKit.Ink, wrap: false);
        var reel = column.SceneObject.AddComponent<SlotView>();
        // SlotView moves this strip and parents its cells to it; without one a roll would end
        // immediately with no scrolling.
        reel.SlotParent = strip;
        // InitSlot adds the click listener to this button, while LuckyMerchant switches it on and
        // off by price.
        reel.RollSlot = roll;
        reel.Percent = percent;
        reel.XPrice = price;
        return reel;
    }
}
