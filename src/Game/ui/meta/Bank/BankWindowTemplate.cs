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
    public const int ItemSlots = 3;
    public const float FrameHeight = 1360f;

    public override string Name => nameof(Window.BankWindow);

    public override void Build(SceneObject root)
    {
        var rect = MetaLayout.Root(root);
        var frame = MetaLayout.Element(rect, "Frame", new Vector2(0f, -10f), new Vector2(960f, FrameHeight));
        MetaLayout.Art(frame, "ui/window_frame", Color.White, ImageType.Sliced, raycast: true);
        var ribbon = MetaLayout.Element(frame, "Title", new Vector2(0f, (FrameHeight / 2f) - 10f), new Vector2(760f, 180f));
        MetaLayout.Art(ribbon, "ui/ribbon", Color.White, ImageType.Sliced);
        MetaLayout.Term(ribbon, "TitleText", new Vector2(0f, 16f), new Vector2(560f, 100f), "Bank_title", 60f, MetaLayout.Ink);

        var clock = MetaLayout.Element(frame, "Clock", new Vector2(0f, 500f), new Vector2(640f, 84f));
        MetaLayout.Art(clock, "ui/meta/bank_clock_plate", Color.White, ImageType.Sliced);
        var clockIcon = MetaLayout.Element(clock, "Icon", new Vector2(-276f, 0f), new Vector2(72f, 72f));
        MetaLayout.Art(clockIcon, "ui/meta/bank_clock", Color.White);
        var timeLeft = MetaLayout.Label(clock, "TimeLeft", new Vector2(36f, 0f), new Vector2(540f, 64f), 40f, MetaLayout.Sand);
        timeLeft.WordWrap = false;

        var window = root.AddComponent<BankWindow>();
        window.TimeLeft = timeLeft;
        for (var i = 0; i < OfferCount; i++)
        {
            var position = new Vector2(i % 2 == 0 ? -218f : 218f, 250f - (i / 2 * 360f));
            window.Offers.Add(BuildOffer(frame, "Offer" + i, position));
        }
    }

    private static BankOfferView BuildOffer(RectTransform frame, string name, Vector2 position)
    {
        var card = MetaLayout.Element(frame, name, position, new Vector2(410f, 340f));
        MetaLayout.Art(card, "ui/panel_inset", Color.White, ImageType.Sliced);
        var view = card.SceneObject.AddComponent<BankOfferView>();

        for (var k = 0; k < ItemSlots; k++)
        {
            var slot = MetaLayout.Element(card, "Item" + k, new Vector2((k - 1) * BankOfferView.SlotSpacing, 92f), new Vector2(BankOfferView.SlotSize, BankOfferView.SlotSize));
            MetaLayout.Art(MetaLayout.Stretched(slot, "Frame"), "ui/icon_frame", Color.White, ImageType.Sliced);
            var iconRect = MetaLayout.Element(slot, "Icon", new Vector2(0f, 2f), new Vector2(BankOfferView.SlotSize - 30f, BankOfferView.SlotSize - 30f));
            MetaLayout.Art(iconRect, BankItemArt.Fallback, Color.White);
            var icon = iconRect.SceneObject.GetComponent<CatalogImage>()!;
            var amount = MetaLayout.Label(slot, "Amount", new Vector2(0f, -(BankOfferView.SlotSize / 2f) - 20f), new Vector2(BankOfferView.SlotSpacing, 40f), 32f, MetaLayout.Ink);
            amount.WordWrap = false;
            view.Items.Add((icon, amount));
        }

        view.Title = MetaLayout.Label(card, "Name", new Vector2(0f, -44f), new Vector2(380f, 68f), 36f, MetaLayout.Ink);
        var buy = MetaLayout.Button(card, "BuyButton", new Vector2(0f, -118f), new Vector2(300f, 96f), "ui/button_primary", Color.White);
        view.BuyButton = buy;
        view.BuyFace = buy.SceneObject.GetComponent<Image>();
        var coin = MetaLayout.Element(buy.Transform, "Coin", new Vector2(-96f, 6f), new Vector2(64f, 64f));
        MetaLayout.Art(coin, "ui/coin", Color.White);
        var price = MetaLayout.Label(buy.Transform, "Price", new Vector2(34f, 6f), new Vector2(170f, 64f), 44f, MetaLayout.Ink);
        price.WordWrap = false;
        view.Price = price;

        var bought = MetaLayout.Element(card, "Bought", new Vector2(0f, -118f), new Vector2(300f, 96f));
        MetaLayout.Art(bought, "ui/meta/bank_bought_plate", Color.White, ImageType.Sliced);
        MetaLayout.Term(bought, "Label", new Vector2(0f, 0f), new Vector2(260f, 64f), "Bank_bought", 40f, MetaLayout.Sand);
        bought.SceneObject.SetActive(false);
        view.Bought = bought.SceneObject;
        return view;
    }
}
