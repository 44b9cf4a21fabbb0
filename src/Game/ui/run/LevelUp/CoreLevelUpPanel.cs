/*
 * Shows a ready-made hand of cards and passes the one clicked to the run's cards controller.
 * HandleArguments fills one view per card and switches off the spare views, Show holds the content
 * back for a moment, and a click reaches OnCardViewClick through the callback given to each view.
 * That method takes the card once and asks the view manager to hide the panel.
 */
using Core.Flow;
using Core.Locale;
using Core.Resource;
using Core.UI;
using Core.View;
using Engine.Injection;
using Engine.Scene;
using Engine.Tasks;
using Engine.Timing;
using Game.Model;
using Game.Run;

namespace UI.GUI.Core;

/// <summary>A plain card choice without the level-up staging: shows the given hand, and the first card clicked is taken and closes the panel.</summary>
/// <remarks>The hand is cut to the panel's card views.</remarks>
public sealed class CoreLevelUpPanel : BaseUIController<List<CardModel>>
{
    public const float ContentDelay = 0.3f;

    private IResourceManager? _resourceManager;
    private LocaleController? _localeController;
    private ViewManager? _viewManager;
    private BaseCoreSceneBehaviour? _sceneBehaviour;
    private List<CardModel> _cards = [];
    private bool _taken;

    public List<CardView> CardViews { get; set; } = [];

    public SceneObject? Content { get; set; }

    public IReadOnlyList<CardModel> Cards => _cards;

    [Inject]
    public void Construct(IResourceManager resourceManager, LocaleController localeController, ISceneFlowManager sceneFlowManager, ViewManager viewManager)
    {
        _resourceManager = resourceManager;
        _localeController = localeController;
        _viewManager = viewManager;
        _sceneBehaviour = sceneFlowManager.GetSceneController<BaseCoreSceneBehaviour>();
    }

    public override async Task Show()
    {
        Content?.SetActive(false);
        // The wait runs on the unscaled clock, so a slowed or stopped game time does not stretch
        // it, and destroying the panel cancels it before the content is touched again.
        await Frame.Delay(ContentDelay, TimeClock.Unscaled, DestroyCancellationToken);
        Content?.SetActive(true);
        await base.Show();
    }

    public void OnCardViewClick(CardView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        // The hide animation locks the panel, but a second press in the click's own frame must not take a second card.
        if (_taken || view.CardModel is not { } card)
        {
            return;
        }

        _taken = true;
        _sceneBehaviour?.CardsController?.TakeCard(card);
        _viewManager?.Hide(UiPanel.CoreLevelUpPanel);
    }

    protected override void HandleArguments(List<CardModel> data)
    {
        base.HandleArguments(data);
        var cards = data ?? [];
        // With five views and seven cards only the first five stay, so CardViews[i] below cannot
        // run past the end. A null hand becomes an empty one, and then every view is switched off.
        _cards = cards.Count > CardViews.Count ? cards.GetRange(0, CardViews.Count) : cards;
        for (var i = 0; i < _cards.Count; i++)
        {
            var card = _cards[i];
            var icon = card.IconKey is { } key ? _resourceManager?.GetSpriteByName(key, ResourceGroup.core_icons) : null;
            var title = _localeController?.GetTranslation(card.NameLocale ?? string.Empty) ?? card.NameLocale ?? string.Empty;
            var description = _sceneBehaviour?.CardsController?.GetDescriptionLocale(card) ?? string.Empty;
            CardViews[i].Setup(card.Id ?? string.Empty, icon, card.Rarity, title, description, OnCardViewClick, card);
        }

        for (var i = 0; i < CardViews.Count; i++)
        {
            CardViews[i].SceneObject.SetActive(i < _cards.Count);
        }
    }
}
