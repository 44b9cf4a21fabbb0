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
    public Button? BuyButton { get; set; }

    public Image? BuyFace { get; set; }

    public Text? Price { get; set; }

    public Localize? Title { get; set; }

    public SceneObject? Bought { get; set; }

    public CanvasGroup? Group { get; set; }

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
        for (var i = 0; i < Items.Count; i++)
        {
            var (icon, amount) = Items[i];
            var item = i < offer.Items.Count ? offer.Items[i] : null;
            icon.SceneObject.SetActive(item is not null);
            if (item is null)
            {
                continue;
            }

            icon.Load(BankItemArt.Key(item));
            amount.Value = "x" + item.Value.ToString(CultureInfo.InvariantCulture);
        }

        if (Price is not null)
        {
            Price.Value = price?.ToString(CultureInfo.InvariantCulture) ?? "-";
        }

        BuyButton?.SceneObject.SetActive(!bought);
        Bought?.SetActive(bought);
        if (BuyFace is not null)
        {
            BuyFace.Material = Affordable ? UiMaterial.Default : UiMaterial.Grayscale;
        }

        if (Group is not null)
        {
            Group.Alpha = bought ? 0.6f : 1f;
        }
    }
}
