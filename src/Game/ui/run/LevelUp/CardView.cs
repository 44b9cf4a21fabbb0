using System.Numerics;
using Core.UI;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Model;

namespace UI.GUI.Core;

/// <summary>The face of one skill or stat card: icon, title, description, a frame and level stars in its rarity, an optional elixir badge
/// and a button that reports the click to whoever set the card up.</summary>
/// <remarks>Uncommon cards wear the common look and rare cards the epic one, so no rarity the deck can hold breaks a card screen.</remarks>
public sealed class CardView : Component
{
    private Action<CardView>? _onClick;
    private Tween? _hideTween;

    public Button? Button { get; set; }

    /// <summary>The animated click that drives the button.</summary>
    public AnimatedClickButton? ClickButton { get; set; }

    public Image? Icon { get; set; }

    public Text? Title { get; set; }

    public Text? Description { get; set; }

    public SceneObject? FrameCommon { get; set; }

    public SceneObject? FrameEpic { get; set; }

    public SceneObject? FrameLegendary { get; set; }

    public SceneObject[] StarsCommon { get; set; } = [];

    public SceneObject[] StarsEpic { get; set; } = [];

    public SceneObject[] StarsLegendary { get; set; } = [];

    public SceneObject? ElixirBadge { get; set; }

    public float HiddingAnimDuration { get; set; } = 0.3f;

    public string Id { get; private set; } = string.Empty;

    public string EventId { get; set; } = string.Empty;

    public CardModel? CardModel { get; private set; }

    /// <summary>The look a rarity is drawn with: the three looks the cards have.</summary>
    public static CardRarity LookOf(CardRarity rarity) => rarity switch
    {
        CardRarity.Common or CardRarity.Uncommon => CardRarity.Common,
        CardRarity.Rare or CardRarity.Epic => CardRarity.Epic,
        CardRarity.Legendary => CardRarity.Legendary,
        _ => throw new ArgumentOutOfRangeException("cardRarity", rarity, "Unknown card rarity"),
    };

    public void Setup(string id, Sprite? icon, CardRarity cardRarity, string title, string description, Action<CardView>? onClick, CardModel? cardModel)
    {
        Id = id;
        _onClick = onClick;
        CardModel = cardModel;
        if (Icon is { } image)
        {
            image.Sprite = icon;
            image.Color = icon is null ? ScreenKit.Slate : Engine.Mathematics.Color.White;
        }

        Title?.Value = title;
        Description?.Value = description;

        // A face set up again (a re-dealt hand) shows only this card's frame and stars, not those of the card it showed before.
        HideFrames();
        var stars = LookOf(cardRarity) switch
        {
            CardRarity.Legendary => Shown(FrameLegendary, StarsLegendary),
            CardRarity.Epic => Shown(FrameEpic, StarsEpic),
            _ => Shown(FrameCommon, StarsCommon),
        };

        var count = cardModel is { Level: > 1 } model ? Math.Min(model.Level - 1, stars.Length) : 0;
        for (var i = 0; i < count; i++)
        {
            stars[i].SetActive(true);
        }

        ElixirBadge?.SetActive(false);
    }

    public void SetupForEvent(string eventId, string id, Sprite? icon, CardRarity cardRarity, string title, string description, Action<CardView>? onClick, CardModel? cardModel)
    {
        EventId = eventId;
        Setup(id, icon, cardRarity, title, description, onClick, cardModel);
    }

    public void EnableElixirIcon(bool enable) => ElixirBadge?.SetActive(enable);

    public void SetInteractable(bool interactable)
    {
        ClickButton?.Interactable(interactable);
        if (Button is { } button)
        {
            button.Interactable = interactable;
        }
    }

    /// <summary>Shrinks the card away on engine time and switches it off at the end.</summary>
    public void HideWithAnimation()
    {
        _hideTween?.Kill();
        _hideTween = Transform.DoScale(Vector3.Zero, HiddingAnimDuration).SetUpdate(true).SetLink(this).OnComplete(() => SceneObject.SetActive(false));
    }

    /// <summary>The creation state of a face: full size, no frame and no star switched on.</summary>
    /// <remarks>Called by the face's builder, since a card placed inactive wakes only when first shown, after its first set-up.</remarks>
    public void ResetFace()
    {
        Transform.LocalScale = Vector3.One;
        HideFrames();
    }

    private void HideFrames()
    {
        FrameCommon?.SetActive(false);
        FrameEpic?.SetActive(false);
        FrameLegendary?.SetActive(false);
        foreach (var star in StarsCommon.Concat(StarsEpic).Concat(StarsLegendary))
        {
            star.SetActive(false);
        }
    }

    protected override void Awake() => Button?.OnClick.AddListener(Click);

    protected override void OnDestroy()
    {
        _hideTween?.Kill();
        Button?.OnClick.RemoveListener(Click);
    }

    private static SceneObject[] Shown(SceneObject? frame, SceneObject[] stars)
    {
        frame?.SetActive(true);
        return stars;
    }

    private void Click() => _onClick?.Invoke(this);
}
