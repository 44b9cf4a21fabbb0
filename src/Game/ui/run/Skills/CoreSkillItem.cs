using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Model;

namespace UI.GUI.Core;

/// <summary>One slot of the plain skills list: a taken card's icon in its rarity frame, a star for each level above the first, and a press
/// that asks for the card's bubble.</summary>
/// <remarks>A slot is reused: each card clears the frame and stars of the one before. Uncommon and Rare cards take the common and the
/// epic frame.</remarks>
public sealed class CoreSkillItem : Component
{
    private CardModel? _card;
    private int _index;

    public Image? Icon { get; set; }

    public SceneObject? CommonFrame { get; set; }

    public SceneObject? EpicFrame { get; set; }

    public SceneObject? LegendaryFrame { get; set; }

    public Button? Button { get; set; }

    public Transform? BubbleTransform { get; set; }

    public SceneObject[] Stars { get; set; } = [];

    public CardModel? Card => _card;

    public int Index => _index;

    /// <summary>Card, bubble anchor and index.</summary>
    public Action<CardModel, Transform, int>? OnClick { get; set; }

    public void InitCard(CardModel card, Sprite? sprite, int index)
    {
        ArgumentNullException.ThrowIfNull(card);
        _card = card;
        _index = index;
        var frame = card.Rarity switch
        {
            CardRarity.Legendary => LegendaryFrame,
            CardRarity.Epic or CardRarity.Rare => EpicFrame,
            _ => CommonFrame,
        };
        foreach (var each in new[] { CommonFrame, EpicFrame, LegendaryFrame })
        {
            each?.SetActive(each == frame);
        }

        ShowStars(card);
        Icon?.Sprite = sprite;
        SceneObject.SetActive(true);
        Button?.OnClick.RemoveListener(ClickHandler);
        Button?.OnClick.AddListener(ClickHandler);
    }

    /// <summary>Switches on the first (level - 1) stars, as many as there are, and the others off.</summary>
    public void ShowStars(CardModel card)
    {
        ArgumentNullException.ThrowIfNull(card);
        for (var i = 0; i < Stars.Length; i++)
        {
            Stars[i].SetActive(i < card.Level - 1);
        }
    }

    public void ClickHandler()
    {
        if (_card is { } card && BubbleTransform is { } anchor)
        {
            OnClick?.Invoke(card, anchor, _index);
        }
    }

    public void Disable() => SceneObject.SetActive(false);

    protected override void OnDestroy()
    {
        Button?.OnClick.RemoveListener(ClickHandler);
        OnClick = null;
    }
}
