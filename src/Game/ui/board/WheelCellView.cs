using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Model;

namespace UI.GUI.Board;

/// <summary>One skill cell of the merchant's reels and the wheel: the card's icon in its rarity frame, or the empty art without an icon.</summary>
public sealed class WheelCellView : Component
{
    public SceneObject? CommonPic { get; set; }

    public SceneObject? EpicPic { get; set; }

    public SceneObject? LegendaryPic { get; set; }

    public SceneObject? DeathPic { get; set; }

    public Image? Icon { get; set; }

    public bool IsEmpty { get; private set; }

    public void InitCell(CardRarity rarity, Sprite? icon)
    {
        // A card whose icon is missing still shows its frame, so only a cell without a card reads as empty.
        InitCell(rarity, icon, icon is null);
    }

    /// <summary>Sets the cell up as a card of that rarity, or as the empty cell.</summary>
    public void InitCell(CardRarity rarity, Sprite? icon, bool empty)
    {
        IsEmpty = empty;
        if (empty)
        {
            CommonPic?.SetActive(true);
            DeathPic?.SetActive(true);
            EpicPic?.SetActive(false);
            LegendaryPic?.SetActive(false);
            Icon?.SceneObject.SetActive(false);
            return;
        }

        CommonPic?.SetActive(false);
        EpicPic?.SetActive(false);
        LegendaryPic?.SetActive(false);
        DeathPic?.SetActive(false);
        if (Icon is not null)
        {
            Icon.Sprite = icon;
            Icon.Color = icon is null ? Icon.Color : Engine.Mathematics.Color.White;
            Icon.SceneObject.SetActive(true);
        }

        var frame = rarity switch
        {
            CardRarity.Common => CommonPic,
            CardRarity.Epic => EpicPic,
            CardRarity.Legendary => LegendaryPic,
            _ => null,
        };
        frame?.SetActive(true);
    }
}
