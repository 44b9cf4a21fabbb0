using System.Globalization;
using Core.Locale;
using Core.Resource;
using Core.Sound;
using Core.UI;
using Engine.Injection;
using Engine.Scene;
using Game.Model;
using Game.Run;
using UI.GUI.Core;

namespace UI.GUI.Board;

/// <summary>The result popup of every mini-game window: a gold line with its elixir bonus, or the won skill card; shown while its object is active.</summary>
public sealed class WinCardPopup : Component
{
    private ISoundManager? _soundManager;
    private LocaleController? _localeController;

    public StatView? StatView { get; set; }

    public CardView? Popup { get; set; }

    /// <summary>The object shown and hidden; the component's own object when none is set.</summary>
    public SceneObject? Root { get; set; }

    public bool IsShown => (Root ?? SceneObject).ActiveSelf;

    [Inject]
    public void Construct(ISoundManager soundManager, LocaleController localeController)
    {
        _soundManager = soundManager;
        _localeController = localeController;
    }

    /// <summary>The gold form: the amount and, above 0, the elixir's bonus on its own line.</summary>
    public void ShowPopup(int goldAmount, int goldElixirBonus)
    {
        var gold = _localeController?.GetTranslation("Gold_text") ?? "Gold_text";
        Popup?.SceneObject.SetActive(false);
        StatView?.SceneObject.SetActive(true);
        StatView?.Init(gold + " +" + goldAmount.ToString(CultureInfo.InvariantCulture));
        if (goldElixirBonus > 0)
        {
            StatView?.SetElixirBonus(gold + " +" + goldElixirBonus.ToString(CultureInfo.InvariantCulture));
        }

        Show();
    }

    /// <summary>The card form: the won card, whose click calls back with its view.</summary>
    public void ShowPopup(CardModel cardModel, IResourceManager? resourceManager, LocaleController? localeController, Action<CardView>? callback, CardsController? cardsController)
    {
        ArgumentNullException.ThrowIfNull(cardModel);
        StatView?.SceneObject.SetActive(false);
        Show();
        if (Popup is null)
        {
            return;
        }

        Popup.SceneObject.SetActive(true);
        Popup.Transform.LocalScale = System.Numerics.Vector3.One;
        var icon = cardModel.IconKey is { } key ? resourceManager?.GetSpriteByName(key, ResourceGroup.core_icons) : null;
        var title = localeController?.GetTranslation(cardModel.NameLocale ?? string.Empty) ?? cardModel.NameLocale ?? string.Empty;
        var description = cardsController?.GetDescriptionLocale(cardModel) ?? string.Empty;
        Popup.Setup(cardModel.Id ?? string.Empty, icon, cardModel.Rarity, title, description, callback, null);
        Popup.SetInteractable(true);
    }

    public void HidePopup() => (Root ?? SceneObject).SetActive(false);

    private void Show()
    {
        (Root ?? SceneObject).SetActive(true);
        _soundManager?.Play(AudioClipType.Sound_Reward_01, null, AudioMixerType.Sound, false, 0f, 3);
    }
}
