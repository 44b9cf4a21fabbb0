/*
 * Builds the shop window's static tree and wires its parts into a BankWindow, which later fills in
 * offers, prices and the clock. Build lays out the frame, title ribbon and clock, then calls
 * BuildOffer once per card and adds each returned view to the window's Offers list. Texts and
 * icons that depend on the day's offers are only placed here; BankOfferView.Setup writes them at
 * run time, so the shape built here has to match what Setup expects.
 */
using System.Numerics;
using Core.Locale;
using Core.UI;
using Core.View;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;
using UI.GUI.Meta.Bank;

namespace UI.GUI.Meta;

/// <summary>The Shop tab's window: the title ribbon, the time left until the next day's offers and six offer cards in two columns.</summary>
public sealed class BankWindowTemplate : TemplateBuilder<RectTransform>
{
    public const int OfferCount = 6;
    /// <summary>
    /// Setup shows no more rewards than there are slots. The starting positions in BuildOffer use k
    /// - 1, which centres a row of exactly three, so a new count needs that offset changed too.
    /// </summary>
    public const int ItemSlots = 3;
    public const float FrameHeight = 1360f;

    public override string Name => nameof(Window.BankWindow);

    public override void Build(SceneObject root)
    {
        var rect = ScreenKit.Root(root);
        var frame = ScreenKit.Element(rect, "Frame", new Vector2(0f, -10f), new Vector2(960f, FrameHeight));
        ScreenKit.Art(frame, "ui/window_frame", Color.White, ImageType.Sliced, raycast: true);
        var ribbon = ScreenKit.Element(frame, "Title", new Vector2(0f, (FrameHeight / 2f) - 10f), new Vector2(760f, 180f));
        ScreenKit.Art(ribbon, "ui/ribbon", Color.White, ImageType.Sliced);
        ScreenKit.Term(ribbon, "TitleText", new Vector2(0f, 16f), new Vector2(560f, 100f), "Bank_title", 60f, ScreenKit.Ink);

        var clock = ScreenKit.Element(frame, "Clock", new Vector2(0f, 500f), new Vector2(640f, 84f));
        ScreenKit.Art(clock, "ui/meta/bank_clock_plate", Color.White, ImageType.Sliced);
        var clockIcon = ScreenKit.Element(clock, "Icon", new Vector2(-276f, 0f), new Vector2(72f, 72f));
        ScreenKit.Art(clockIcon, "ui/meta/bank_clock", Color.White);
        var timeLeft = ScreenKit.Label(clock, "TimeLeft", new Vector2(36f, 0f), new Vector2(540f, 64f), 40f, ScreenKit.Sand);
        timeLeft.WordWrap = false;

        var window = root.AddComponent<BankWindow>();
        window.TimeLeft = timeLeft;
        for (var i = 0; i < OfferCount; i++)
        {
            // Even indices go left and odd ones right, and the integer division i / 2 gives the
            // row. Offer 3 is in row 1, so it sits at (218, -110). The 360 step leaves a gap of 20
            // between cards 340 high.
            var position = new Vector2(i % 2 == 0 ? -218f : 218f, 250f - (i / 2 * 360f));
            // The list order is the offer index: BankWindow pairs Offers[i] with the bank's item i
            // and passes i to the purchase.
            window.Offers.Add(BuildOffer(frame, "Offer" + i, position));
        }
    }

    private static BankOfferView BuildOffer(RectTransform frame, string name, Vector2 position)
    {
        var card = ScreenKit.Element(frame, name, position, new Vector2(410f, 340f));
        ScreenKit.Art(card, "ui/panel_inset", Color.White, ImageType.Sliced);
        var view = card.SceneObject.AddComponent<BankOfferView>();

        for (var k = 0; k < ItemSlots; k++)
        {
            // Starting places are x = -126, 0 and 126. Setup moves the visible slots to stay
            // centred, for example to -63 and 63 for two rewards, but keeps the y set here.
            var slot = ScreenKit.Element(card, "Item" + k, new Vector2((k - 1) * BankOfferView.SlotSpacing, 92f), new Vector2(BankOfferView.SlotSize, BankOfferView.SlotSize));
            ScreenKit.Art(ScreenKit.Stretched(slot, "Frame"), "ui/icon_frame", Color.White, ImageType.Sliced);
            // The icon must stay a direct child of the slot, because Setup finds the slot through
            // the icon's parent in order to move or hide it.
            var iconRect = ScreenKit.Element(slot, "Icon", new Vector2(0f, 2f), new Vector2(BankOfferView.SlotSize - 30f, BankOfferView.SlotSize - 30f));
            var icon = ScreenKit.Art(iconRect, BankItemArt.Fallback, Color.White);
            // The label is as wide as the slot spacing, so amounts of neighbouring slots meet
            // without overlapping.
            var amount = ScreenKit.Label(slot, "Amount", new Vector2(0f, -(BankOfferView.SlotSize / 2f) - 20f), new Vector2(BankOfferView.SlotSpacing, 40f), 32f, ScreenKit.Ink);
            amount.WordWrap = false;
            view.Items.Add((icon, amount));
        }

        view.Title = ScreenKit.Label(card, "Name", new Vector2(0f, -44f), new Vector2(380f, 68f), 36f, ScreenKit.Ink);
        var buy = ScreenKit.Button(card, "BuyButton", new Vector2(0f, -118f), new Vector2(300f, 96f), "ui/button_primary", Color.White);
        view.BuyButton = buy;
        // The button's own image is kept apart from the button so that Setup can swap its art and
        // material when the offer can't be bought.
        view.BuyFace = buy.SceneObject.GetComponent<Image>();
        var coin = ScreenKit.Element(buy.Transform, "Coin", new Vector2(-96f, 6f), new Vector2(64f, 64f));
        ScreenKit.Art(coin, "ui/coin", Color.White);
        var price = ScreenKit.Label(buy.Transform, "Price", new Vector2(34f, 6f), new Vector2(170f, 64f), 44f, ScreenKit.Ink);
        price.WordWrap = false;
        view.Price = price;

        // Shares the buy button's position and size, since Setup shows one or the other depending
        // on whether the offer is bought.
        var bought = ScreenKit.Element(card, "Bought", new Vector2(0f, -118f), new Vector2(300f, 96f));
        ScreenKit.Art(bought, "ui/meta/bank_bought_plate", Color.White, ImageType.Sliced);
        ScreenKit.Term(bought, "Label", new Vector2(0f, 0f), new Vector2(260f, 64f), "Bank_bought", 40f, ScreenKit.Sand);
        bought.SceneObject.SetActive(false);
        view.Bought = bought.SceneObject;
        return view;
    }
}
