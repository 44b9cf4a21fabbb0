/*
 * Keeps a fixed set of slots in step with the cards the hero holds. Construct finds the hero's
 * data and subscribes to its card events, Awake then loads the cards already held, and later
 * events go through the same TakeCard and RemoveCard. The dictionary from card to slot is the one
 * record of which slots are in use, and it also decides whether the hint shows. A press on a slot
 * comes back through SkillClick, which closes the open bubble and opens another; a tap only
 * closes.
 */
using Core.Flow;
using Core.Locale;
using Core.Resource;
using Core.User;
using Core.View;
using Engine.Injection;
using Engine.Input;
using Engine.Logging;
using Engine.Scene;
using Engine.UI;
using Game.Characters;
using Game.Model;
using Game.Run;
using Game.Systems;

namespace UI.GUI.Core;

/// <summary>A plain list of the hero's skill cards in fixed slots, each with its description bubble on a press, and a hint while it holds
/// none; it lives in a screen's template and shows the cards held when the screen is made, then those taken and removed.</summary>
public sealed class SkillsPanel : Component
{
    public const string NoFreeItemWarning = "Нет свободных айтемов для карты!";

    private LocaleController? _localeController;
    /// <summary>
    /// Cards are matched by reference, so two equal copies take a slot each, and RemoveCard needs
    /// the very instance that was taken.
    /// </summary>
    private readonly Dictionary<CardModel, CoreSkillItem> _activeItems = new(ReferenceEqualityComparer.Instance);
    private SkillSpeechBubble? _activeBubble;
    private ICharacterData? _heroData;
    private IResourceManager? _resourceManager;
    private CardsController? _cardsController;
    private BaseBattleSystem? _battleSystem;
    private TouchInput? _touch;
    /// <summary>
    /// Held so that OnDestroy removes exactly the handlers that Construct added; both stay null
    /// when there is no hero.
    /// </summary>
    private Action<CardModel>? _takeCard;
    private Action<CardModel>? _removeCard;
    /// <summary>
    /// Number handed to the next card's slot. It goes up only after a card has found a slot, so a
    /// refused card uses none.
    /// </summary>
    private int _cardsCount;

    /// <summary>The slots in layout order.</summary>
    public List<CoreSkillItem> Items { get; set; } = [];

    public SkillSpeechBubble[] Bubbles { get; set; } = [];

    /// <summary>The hint shown while no slot holds a card.</summary>
    public Text? Description { get; set; }

    public IReadOnlyDictionary<CardModel, CoreSkillItem> ActiveItems => _activeItems;

    public SkillSpeechBubble? ActiveBubble => _activeBubble;

    /// <summary>The skills' names are translated by the container's locale controller, the one of this program.</summary>
    [Inject]
    public void ConstructLocale(LocaleController localeController) => _localeController = localeController;

    /// <summary>
    /// A null term gives an empty text; without a controller or a translation the term itself is
    /// shown.
    /// </summary>
    private string Translate(string? term) => term is null ? string.Empty : _localeController?.GetTranslation(term) ?? term;

    /// <summary>
    /// If any link to the hero's data is missing, nothing is subscribed, and the panel stays empty
    /// with its hint showing.
    /// </summary>
    [Inject]
    public void Construct(IUserController userController, IResourceManager resourceManager, ISceneFlowManager sceneFlowManager, ViewManager viewManager)
    {
        ArgumentNullException.ThrowIfNull(userController);
        ArgumentNullException.ThrowIfNull(sceneFlowManager);
        _resourceManager = resourceManager;
        _heroData = userController.GetState()?.LevelData?.LevelState.Character?.Data;
        var scene = sceneFlowManager.GetSceneController<BaseCoreSceneBehaviour>();
        _cardsController = scene?.CardsController;
        _battleSystem = scene?.GetSystem<BaseBattleSystem>();
        if (_heroData is not null)
        {
            _takeCard = TakeCard;
            _removeCard = RemoveCard;
            _heroData.TakeCard += _takeCard;
            _heroData.RemoveCard += _removeCard;
        }
    }

    protected override void Awake()
    {
        _touch = SceneObject.World.Events?.Touch;
        _touch?.FingerTap += HandleTap;
        // The list is copied first, so a change to the held cards during the loop cannot break the
        // enumeration.
        foreach (var card in _heroData?.HoldCards.ToList() ?? [])
        {
            TakeCard(card);
        }

        UpdateDescriptionStatus();
    }

    /// <summary>
    /// The hero's data holds references to this panel through its events, so without this a later
    /// card would call into a destroyed panel.
    /// </summary>
    protected override void OnDestroy()
    {
        _touch?.FingerTap -= HandleTap;
        _touch = null;
        if (_heroData is not null)
        {
            _heroData.TakeCard -= _takeCard;
            _heroData.RemoveCard -= _removeCard;
            _heroData = null;
        }
    }

    /// <summary>
    /// Takes the first slot in list order that no card occupies: with slots 0 and 2 in use the card
    /// goes to slot 1. When all are in use it logs a warning and the card is simply not displayed.
    /// </summary>
    public void TakeCard(CardModel card)
    {
        ArgumentNullException.ThrowIfNull(card);
        var item = Items.Find(i => !_activeItems.ContainsValue(i));
        if (item is null)
        {
            EngineLog.Warning(NoFreeItemWarning);
            return;
        }

        var sprite = card.IconKey is { } key ? _resourceManager?.GetSpriteByName(key, ResourceGroup.core_icons) : null;
        item.InitCard(card, sprite, _cardsCount);
        item.OnClick = SkillClick;
        _cardsCount++;
        _activeItems[card] = item;
        UpdateDescriptionStatus();
    }

    public void RemoveCard(CardModel card)
    {
        ArgumentNullException.ThrowIfNull(card);
        // A card that has no slot, such as one refused earlier, is passed over. Dropping the entry
        // is what frees the slot for the next card.
        if (_activeItems.Remove(card, out var item))
        {
            item.Disable();
        }

        UpdateDescriptionStatus();
    }

    /// <summary>
    /// The old bubble starts to hide but still counts as shown, so the search skips it: with bubble
    /// 0 open, a press fades it out and opens bubble 1. If every bubble still counts as shown, none
    /// opens and no statistic is sent.
    /// </summary>
    public void SkillClick(CardModel card, Transform anchor, int index)
    {
        ArgumentNullException.ThrowIfNull(card);
        ArgumentNullException.ThrowIfNull(anchor);
        HideBubble();
        _activeBubble = Array.Find(Bubbles, b => !b.IsShow);
        if (_activeBubble is not { } bubble)
        {
            return;
        }

        bubble.Transform.Position = anchor.Position;
        bubble.Init(card, index, Translate(card.NameLocale), _cardsController?.GetDescriptionLocale(card) ?? string.Empty);
        bubble.Show();
        _battleSystem?.SendStata("read_skill", card.Id ?? string.Empty, string.Empty);
    }

    /// <summary>
    /// The reference is kept after hiding; repeated calls do no harm, as Hide ignores a bubble that
    /// is not shown.
    /// </summary>
    public void HideBubble() => _activeBubble?.Hide();

    public void HandleTap(Finger finger) => HideBubble();

    public void UpdateDescriptionStatus() => Description?.SceneObject.SetActive(_activeItems.Count == 0);
}
