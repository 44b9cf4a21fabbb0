/*
 * Deals the opening cards when the window is shown, fills the card views with them and gives the
 * clicked card to the run. Show asks the scene's cards controller for the deal and passes
 * OnCardViewClick to each view it fills. The click reads the model back from the view, takes that
 * card and hides the window through the view manager. Construct has to run before Show, and
 * CardViews has to be filled by then, or nothing is dealt or displayed.
 */
using Core.Flow;
using Core.Locale;
using Core.Resource;
using Core.Sound;
using Core.UI;
using Core.View;
using Engine.Injection;
using Game.Model;
using Game.Run;

namespace UI.GUI.Core;

/// <summary>The first skill of a run: three cards of one rarity, Epic or Legendary, of which the player takes one.</summary>
public sealed class StartSkillWindow : BaseUIController
{
    public const int CardCount = 3;
    /// <summary>
    /// With the 0 that Show passes ahead of them, the two shares add up to 1.
    /// </summary>
    public const float EpicProbability = 0.6f;
    public const float LegendaryProbability = 0.4f;

    private ISceneFlowManager? _sceneFlowManager;
    private IResourceManager? _resourceManager;
    private ViewManager? _viewManager;
    private ISoundManager? _soundManager;
    private LocaleController? _localeController;
    private BaseCoreSceneBehaviour? _sceneBehaviour;
    private bool _clicked;
    private string _cardsForStata = string.Empty;
    private List<CardModel> _cards = [];

    /// <summary>The card views in layout order, at least three.</summary>
    public List<CardView> CardViews { get; set; } = [];

    /// <summary>The cards dealt in this showing.</summary>
    public IReadOnlyList<CardModel> Cards => _cards;

    public string CardsForStata => _cardsForStata;

    [Inject]
    public void Construct(ISceneFlowManager sceneFlowManager, IResourceManager resourceManager, ViewManager viewManager, ISoundManager soundManager, LocaleController localeController)
    {
        _sceneFlowManager = sceneFlowManager;
        _resourceManager = resourceManager;
        _viewManager = viewManager;
        _soundManager = soundManager;
        _localeController = localeController;
    }

    public override async Task Show()
    {
        _sceneBehaviour = _sceneFlowManager?.GetSceneController<BaseCoreSceneBehaviour>();
        // A missing scene or cards controller gives an empty deal, so the window still opens, with
        // no card set up.
        _cards = _sceneBehaviour?.CardsController?.SelectMultipleCards(CardCount, 0f, EpicProbability, LegendaryProbability) ?? [];
        // Stops at the shorter of the two lists, so neither index runs past its end.
        for (var i = 0; i < _cards.Count && i < CardViews.Count; i++)
        {
            var card = _cards[i];
            var icon = card.IconKey is { } key ? _resourceManager?.GetSpriteByName(key, ResourceGroup.core_icons) : null;
            // Falls back from the translation to the locale key itself, then to an empty title.
            var title = _localeController?.GetTranslation(card.NameLocale ?? string.Empty) ?? card.NameLocale ?? string.Empty;
            var description = _sceneBehaviour?.CardsController?.GetDescriptionLocale(card) ?? string.Empty;
            CardViews[i].Setup(card.Id ?? string.Empty, icon, card.Rarity, title, description, OnCardViewClick, card);
        }

        _cardsForStata = GetCardsForStata(_cards);
        await base.Show();
    }

    /// <summary>The click of a card: the first one takes its card and closes the window; later ones are ignored.</summary>
    public void OnCardViewClick(CardView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        // Keeps a second click, arriving while the window is closing, from taking another card.
        if (_clicked)
        {
            return;
        }

        foreach (var card in CardViews)
        {
            card.SetInteractable(false);
        }

        _clicked = true;
        _soundManager?.Play(AudioClipType.Sound_Card_Reward_02, null, AudioMixerType.Sound, false, 0f, 3);
        // A view without a model takes no card, but the window still closes.
        if (view.CardModel is { } model)
        {
            _sceneBehaviour?.CardsController?.TakeCard(model);
        }

        _viewManager?.Hide(Window.StartSkillsWindow);
    }

    /// <summary>The ids of the cards joined by commas, empty for none.</summary>
    public static string GetCardsForStata(IReadOnlyList<CardModel?>? cards)
    {
        if (cards is not { Count: > 0 })
        {
            return string.Empty;
        }

        var text = new System.Text.StringBuilder();
        for (var i = 0; i < cards.Count; i++)
        {
            // A null entry adds neither an id nor a comma, so a, null, b gives "a,b".
            if (cards[i] is not { } card)
            {
                continue;
            }

            text.Append(card.Id);
            if (i != cards.Count - 1)
            {
                text.Append(',');
            }
        }

        return text.ToString();
    }
}
