using System.Globalization;
using Core.Configs;
using Core.Locale;
using Core.UI;
using Engine.Scene;
using Engine.UI;

namespace UI.GUI.Meta.Bank;

/// <summary>One offer of the day: its items with their amounts, its name, and the price on the buy button, or the bought mark.</summary>
public sealed class BankOfferView : Component
{
    public const float SlotSpacing = 180f;
    public const string FaceOn = "ui/button_primary";
    public const string FaceOff = "ui/meta/button_off";

    public Button? BuyButton { get; set; }

    public Image? BuyFace { get; set; }

    public Text? Price { get; set; }

    public Localize? Title { get; set; }

    public SceneObject? Bought { get; set; }

    /// <summary>The item slots, each with its icon and amount; slots past the offer's items are hidden.</summary>
    public List<(CatalogImage Icon, Text Amount)> Items { get; } = [];

    public int Index { get; private set; } = -1;

    public int? ShownPrice { get; private set; }

    public bool Affordable { get; private set; }

    public void Setup(int index, BankItemModel? offer, int? price, bool affordable, bool bought)
    {
        Index = index;
        SceneObject.SetActive(offer is not null);
        if (offer is null)
        {
            return;
        }

        ShownPrice = price;
        Affordable = affordable && price is not null && !bought;
        Title?.SetTerm(offer.NameKey ?? string.Empty);
        var shown = Math.Min(offer.Items.Count, Items.Count);
        for (var i = 0; i < Items.Count; i++)
        {
            var (icon, amount) = Items[i];
            var slot = (RectTransform)icon.Transform.Parent!;
            slot.SceneObject.SetActive(i < shown);
            if (i >= shown)
            {
                continue;
            }

            // The shown items sit side by side around the card's middle.
            slot.AnchoredPosition = new System.Numerics.Vector2((i - ((shown - 1) / 2f)) * SlotSpacing, slot.AnchoredPosition.Y);
            var item = offer.Items[i];
            icon.Load(BankItemArt.Key(item));
            amount.Value = "x" + item.Value.ToString(CultureInfo.InvariantCulture);
        }

        if (Price is not null)
        {
            Price.Value = price?.ToString(CultureInfo.InvariantCulture) ?? "-";
        }

        BuyButton?.SceneObject.SetActive(!bought);
        Bought?.SetActive(bought);
        if (BuyFace is not null && BuyFace.Material != (Affordable ? UiMaterial.Default : UiMaterial.Grayscale))
        {
            // The grey shading tints only the vertex colour, so the face takes its own grey art as well.
            BuyFace.Material = Affordable ? UiMaterial.Default : UiMaterial.Grayscale;
            BuyFace.GetComponent<CatalogImage>()?.Load(Affordable ? FaceOn : FaceOff);
        }
    }
}
