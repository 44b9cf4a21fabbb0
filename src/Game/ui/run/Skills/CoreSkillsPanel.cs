/*
 * Keeps the run's skill items in step with the hero's cards and ability uses. Construct finds the
 * hero and the scene's systems and subscribes to their events; Awake then adds the tap listener
 * and rebuilds items for cards already held. From there, card events create or destroy items,
 * ability uses start their cooldowns, and item taps either use the skill or open a bubble. Two
 * dictionaries keyed by skill id, one for active and one for passive skills, are what all these
 * paths share, and OnDestroy ends the subscriptions.
 */
using Core.Flow;
using Core.Locale;
using Core.Resource;
using Core.UI;
using Core.User;
using Engine.Injection;
using Engine.Input;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;
using Game.Characters;
using Game.Model;
using Game.Run;
using Game.Systems;
using Game.Systems.Abilities;

namespace UI.GUI.Core;

/// <summary>The run's skills: one item per skill card the hero takes, active ones used by a tap while ready, passive ones showing when
/// they can fire again, each with its description in a bubble on a tap while it cools down.</summary>
/// <remarks>
/// A cooldown starts only for the hero's own use of the skill: an enemy with an ability of the same id leaves the item alone.
/// A panel made again during a run (a window's panel switch takes it down) shows the cards the hero holds and the cooldowns still running.
/// A second card of a skill id already shown replaces its item.
/// </remarks>
public sealed class CoreSkillsPanel : BaseUIController
{
    private LocaleController? _localeController;
    private readonly Dictionary<string, CorePassiveSkillItem> _passiveSkills = new(StringComparer.Ordinal);
    private readonly Dictionary<string, CoreActiveSkillItem> _activeSkills = new(StringComparer.Ordinal);
    /// <summary>
    /// The bubble picked by the last ShowBubble, or null if none was free; HideBubble acts on this
    /// one alone.
    /// </summary>
    private SkillSpeechBubble? _activeBubble;
    private IResourceManager? _resourceManager;
    private GameObjectFactory? _objectFactory;
    /// <summary>
    /// Ability uses are matched to this object by reference, which is how uses by other characters
    /// are told apart.
    /// </summary>
    private IBaseCharacterController? _hero;
    private ICharacterData? _heroData;
    private CardsController? _cardsController;
    private BaseBattleSystem? _battleSystem;
    private AbilitiesSystem? _abilitiesSystem;
    private TouchInput? _touch;
    /// <summary>
    /// The delegates added to the hero's events, held so that OnDestroy removes the same ones.
    /// </summary>
    private Action<CardModel>? _takeCard;
    private Action<CardModel>? _removeCard;

    public ObjectTemplate? PassiveItemTemplate { get; set; }

    public ObjectTemplate? ActiveItemTemplate { get; set; }

    public Transform? PassiveParent { get; set; }

    public Transform? ActiveParent { get; set; }

    public SkillSpeechBubble[] Bubbles { get; set; } = [];

    public SkillSpeechBubble? ActiveBubble => _activeBubble;

    public IReadOnlyDictionary<string, CoreActiveSkillItem> ActiveSkills => _activeSkills;

    public IReadOnlyDictionary<string, CorePassiveSkillItem> PassiveSkills => _passiveSkills;

    /// <summary>The skills' names are translated by the container's locale controller, the one of this program.</summary>
    [Inject]
    public void ConstructLocale(LocaleController localeController) => _localeController = localeController;

    /// <summary>
    /// Falls back to the term itself when there is no controller or no translation, and to an empty
    /// string for a null term.
    /// </summary>
    private string Translate(string? term) => term is null ? string.Empty : _localeController?.GetTranslation(term) ?? term;

    /// <summary>
    /// The hero, the scene and its systems may each be missing: the panel then goes without what
    /// they supply. Card events are subscribed only when the hero has data.
    /// </summary>
    [Inject]
    public void Construct(IUserController userController, IResourceManager resourceManager, ISceneFlowManager sceneFlowManager, GameObjectFactory objectFactory)
    {
        ArgumentNullException.ThrowIfNull(userController);
        ArgumentNullException.ThrowIfNull(sceneFlowManager);
        _resourceManager = resourceManager;
        _objectFactory = objectFactory;
        _hero = userController.GetState()?.LevelData?.LevelState.Character;
        _heroData = _hero?.Data;
        var scene = sceneFlowManager.GetSceneController<BaseCoreSceneBehaviour>();
        _cardsController = scene?.CardsController;
        _battleSystem = scene?.GetSystem<BaseBattleSystem>();
        _abilitiesSystem = scene?.GetSystem<AbilitiesSystem>();
        if (_heroData is not null)
        {
            _takeCard = TakeCard;
            _removeCard = RemoveCard;
            _heroData.TakeCard += _takeCard;
            _heroData.RemoveCard += _removeCard;
        }

        _abilitiesSystem?.AbilityUsed += HandleAbilityUsed;
    }

    /// <summary>
    /// Needs Construct to have run, because ShowHeldCards reads the hero's data and creates items
    /// through the factory.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        _touch = SceneObject.World.Events?.Touch;
        _touch?.FingerTap += HandleTap;
        ShowHeldCards();
    }

    /// <summary>
    /// The hero's data and the abilities system can outlive this panel when a window's panel switch
    /// takes it down, so a handler left behind would go on working with a destroyed panel. The
    /// fields are cleared afterwards, so a repeated call has nothing left to unsubscribe.
    /// </summary>
    protected override void OnDestroy()
    {
        _touch?.FingerTap -= HandleTap;
        _touch = null;
        if (_heroData is not null)
        {
            _heroData.TakeCard -= _takeCard;
            _heroData.RemoveCard -= _removeCard;
        }

        _abilitiesSystem?.AbilityUsed -= HandleAbilityUsed;
        _heroData = null;
        _abilitiesSystem = null;
        base.OnDestroy();
    }

    /// <summary>
    /// Makes the item for a card, for held cards and new ones alike. A card without a skill id, or
    /// with a use type other than active or passive, gets no item.
    /// </summary>
    public void TakeCard(CardModel card)
    {
        ArgumentNullException.ThrowIfNull(card);
        if (card.SkillId is not { } skill)
        {
            return;
        }

        switch (card.UseType)
        {
            case CardUseType.Active:
                // The old item goes first, even if creating its successor then fails.
                DestroyItem(_activeSkills, skill);
                var active = CreateItem<CoreActiveSkillItem>(ActiveItemTemplate, ActiveParent);
                if (active is null)
                {
                    return;
                }

                _activeSkills[skill] = active;
                // The count is read after the item is added, so the first item gets index 1. The
                // length of 0 is a placeholder until PlayTimer brings a real one, and Init leaves
                // the item ready.
                active.Init(card, 0f, Icon(card), _activeSkills.Count);
                active.OnClick = HandleActiveSkillClick;
                active.OnTimerCompleted = HandleActiveSkillTimerCompleted;
                break;
            case CardUseType.Passive:
                DestroyItem(_passiveSkills, skill);
                var passive = CreateItem<CorePassiveSkillItem>(PassiveItemTemplate, PassiveParent);
                if (passive is null)
                {
                    return;
                }

                _passiveSkills[skill] = passive;
                passive.Init(card, 0f, Icon(card), _passiveSkills.Count);
                passive.OnClick = HandlePassiveSkillClick;
                passive.OnTimerCompleted = HandlePassiveSkillTimerCompleted;
                break;
        }
    }

    public void RemoveCard(CardModel card)
    {
        ArgumentNullException.ThrowIfNull(card);
        if (card.SkillId is not { } skill)
        {
            return;
        }

        switch (card.UseType)
        {
            case CardUseType.Active:
                DestroyItem(_activeSkills, skill);
                break;
            case CardUseType.Passive:
                DestroyItem(_passiveSkills, skill);
                break;
        }
    }

    /// <summary>
    /// Starts the cooldown on the item whose id and use type both match; a use by another
    /// character, without an id or without an item is ignored.
    /// </summary>
    public void HandleAbilityUsed(UseAbility use)
    {
        ArgumentNullException.ThrowIfNull(use);
        if (!ReferenceEquals(use.Character, _hero) || use.Ability.Id is not { } id)
        {
            return;
        }

        // The item waits for the whole use: a countdown of 3 and a duration of 5 give a timer of 8
        // seconds. A sum of 0 makes PlayTimer repeat the item's last length.
        var length = use.Countdown + use.Duration;
        switch (use.Ability.UseType)
        {
            case Game.Model.Abilities.AbilityUseType.Active when _activeSkills.TryGetValue(id, out var active):
                active.PlayTimer(length);
                break;
            case Game.Model.Abilities.AbilityUseType.Passive when _passiveSkills.TryGetValue(id, out var passive):
                passive.PlayTimer(length);
                break;
        }
    }

    public void HandleActiveSkillClick(CardModel card, Transform anchor, int index, bool canActivate)
    {
        ArgumentNullException.ThrowIfNull(card);
        // Hiding comes first, so an open bubble closes even when the tap goes on to use the skill.
        HideBubble();
        if (canActivate)
        {
            if (card.SkillId is { } skill)
            {
                _hero?.TryUseAbility(skill);
            }
        }
        else
        {
            ShowBubble(card, anchor, index);
        }
    }

    public void HandlePassiveSkillClick(CardModel card, Transform anchor, int index)
    {
        HideBubble();
        ShowBubble(card, anchor, index);
    }

    public void HandleActiveSkillTimerCompleted(CardModel card, CoreActiveSkillItem item)
    {
    }

    public void HandlePassiveSkillTimerCompleted(CardModel card, CorePassiveSkillItem item)
    {
    }

    /// <summary>
    /// Opens the first bubble not showing, at the anchor's position. If none is free, nothing opens
    /// and no read is reported.
    /// </summary>
    public void ShowBubble(CardModel card, Transform anchor, int index)
    {
        ArgumentNullException.ThrowIfNull(card);
        ArgumentNullException.ThrowIfNull(anchor);
        _activeBubble = Array.Find(Bubbles, b => !b.IsShow);
        if (_activeBubble is not { } bubble)
        {
            return;
        }

        bubble.Transform.Position = anchor.Position;
        var description = _cardsController?.GetDescriptionLocale(card) ?? string.Empty;
        bubble.Init(card, index, Translate(card.NameLocale), description);
        bubble.Show();
        _battleSystem?.SendStata("read_skill", card.Id ?? string.Empty, string.Empty);
    }

    public void HideBubble() => _activeBubble?.Hide();

    public void HandleTap(Finger finger) => HideBubble();

    // The cards the hero already holds, with the cooldowns of the hero's uses still running.
    private void ShowHeldCards()
    {
        if (_heroData is null)
        {
            return;
        }

        // Loops over a copy, so a change to the hero's cards during the loop can't break the
        // enumeration. The items must exist before the next loop looks them up to start their
        // timers.
        foreach (var card in _heroData.HoldCards.ToList())
        {
            TakeCard(card);
        }

        foreach (var use in _abilitiesSystem?.PendingUses ?? [])
        {
            // Only the hero's own active uses with a timer in progress count; the others have no
            // cooldown to restore.
            if (!ReferenceEquals(use.Character, _hero) || !use.Active || !use.TimerInProcess || use.Ability.Id is not { } id)
            {
                continue;
            }

            // Active items are looked up first, then passive ones; with neither, the use is
            // skipped.
            CoreSkillItemBase? item = _activeSkills.TryGetValue(id, out var active) ? active : _passiveSkills.GetValueOrDefault(id);
            // Countdown and duration hold what is left here, so the full length minus their sum is
            // the time gone. With a length of 10 and 3 + 1 left, 6 have passed and the fill
            // resumes from about 0.4.
            item?.PlayTimer(use.TimerLength, use.TimerLength - (use.Duration + use.Countdown));
        }
    }

    private Engine.Rendering.Sprite? Icon(CardModel card) =>
        card.IconKey is { } key ? _resourceManager?.GetSpriteByName(key, ResourceGroup.core_icons) : null;

    /// <summary>
    /// Returns null when there is no factory or it makes nothing. Marking the parent's layout dirty
    /// makes the row take account of the new item.
    /// </summary>
    private T? CreateItem<T>(ObjectTemplate? template, Transform? parent) where T : CoreSkillItemBase
    {
        var item = _objectFactory?.Create<T>(template, parent);
        (parent?.SceneObject.GetComponent<LayoutGroup>())?.SetLayoutDirty();
        return item;
    }

    /// <summary>
    /// Removing the entry first means no later ability use can find the item on its way out. An id
    /// without an item is left alone, so TakeCard can call this for each card.
    /// </summary>
    private static void DestroyItem<T>(Dictionary<string, T> items, string skill) where T : CoreSkillItemBase
    {
        if (!items.Remove(skill, out var item))
        {
            return;
        }

        // Read before the destroy, as the row it belonged to must be laid out again afterwards.
        var parent = item.Transform.Parent;
        // Out of the row at once: the object itself goes at the end of the frame.
        item.SceneObject.SetActive(false);
        item.SceneObject.Destroy();
        (parent?.SceneObject.GetComponent<LayoutGroup>())?.SetLayoutDirty();
    }
}
