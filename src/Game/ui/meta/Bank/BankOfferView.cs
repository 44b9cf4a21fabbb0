using System.Globalization;
using Core.Configs;
using Core.UI;
using Engine.Scene;
using Engine.UI;
using Game.Model;

namespace UI.GUI.Meta.Bank;

/// <summary>One offer of the day: what it gives with the amounts, its name, and the price on the buy button, or the bought mark.</summary>
public sealed class BankOfferView : Component
{
    public const float SlotSpacing = 126f;
    public const float SlotSize = 116f;
    public const string FaceOn = "ui/button_primary";
    public const string FaceOff = "ui/meta/button_off";

    public Button? BuyButton { get; set; }

    public Image? BuyFace { get; set; }

    public Text? Price { get; set; }

    public Text? Title { get; set; }

    /// <summary>The term of the offer's name, written into <see cref="Title"/> in the current language.</summary>
    public string? NameTerm { get; private set; }

    public SceneObject? Bought { get; set; }

    /// <summary>The reward slots, each with its icon and amount; slots past the offer's rewards are hidden.</summary>
    public List<(Image Icon, Text Amount)> Items { get; } = [];

    public int Index { get; private set; } = -1;

    public int? ShownPrice { get; private set; }

    public bool Affordable { get; private set; }

    public void Setup(int index, BankItemModel? offer, string name, IReadOnlyList<IReward> rewards, int? price, bool affordable, bool bought)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        Index = index;
        SceneObject.SetActive(offer is not null);
        if (offer is null)
        {
            return;
        }

        ShownPrice = price;
        Affordable = affordable && price is not null && !bought;
        NameTerm = offer.NameKey;
        if (Title is not null)
        {
            Title.Value = name;
        }

        var shown = Math.Min(rewards.Count, Items.Count);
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
            ScreenKit.Show(icon, BankItemArt.Key(rewards[i]));
            amount.Value = BankItemArt.Amount(rewards[i]);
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
            ScreenKit.Show(BuyFace, Affordable ? FaceOn : FaceOff);
        }
    }
}
