/*
 * Runs the cards of a board choice step. ShowCards builds variant or result cards, AddSkillViews
 * builds skill cards, and a click leaves its id in CurrentChoiceId. ShowCards uses that id to
 * match the picked card with its counterpart, lets AnimateTurn flip one into the other, then
 * clears it, so the pick has to be read before the next step is shown. Old cards live on until the
 * turn's last callback destroys them and reopens input. ResetViews empties the step and runs on
 * Awake, Show, Hide and ClearStepAsync.
 */
using System.Globalization;
using System.Numerics;
using Core.Flow;
using Core.Locale;
using Core.Resource;
using Core.Sound;
using Core.UI;
using Engine.Injection;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tasks;
using Engine.Templates;
using Engine.Tweening;
using Engine.UI;
using Game.Model;
using Game.Run;
using UI.GUI.Core;

namespace UI.GUI.Board;

/// <summary>The window of a board choice event: one card per variant, the picked card turning into its result, skill cards with the
/// elixir counter and re-deal, and a tap-anywhere button; the choice controller polls the pick it records.</summary>
public sealed class ChoiceWindow : BaseUIController
{
    private readonly List<string> _currentSkillCardIds = [];
    private readonly List<ChoiceEventCardView> _cardViews = [];
    private readonly List<ChoiceEventCardView> _cardViewsResult = [];
    private readonly List<CardView> _skillCardViews = [];
    private GameObjectFactory? _factory;
    private LocaleController? _localeController;
    private IResourceManager? _resourceManager;
    private ISceneFlowManager? _sceneFlowManager;
    private ISoundManager? _soundManager;
    private IElixirsController? _elixirsController;
    private BaseCoreSceneBehaviour? _coreScene;
    private CardView? _takeAwayCardView;
    /// <summary>
    /// Outlives CurrentChoiceId, which ShowCards clears, so that a result turning back into a
    /// choice can still find which card was picked before. Picks of result cards do not change it.
    /// </summary>
    private string? _lastChosenVariantId;
    /// <summary>
    /// True from the start of a turn until its last callback; CardViewClickHandler drops picks
    /// meanwhile.
    /// </summary>
    private bool _isAnimating;
    /// <summary>
    /// Seconds left until the window taps for the player; 0 means no automatic tap is pending.
    /// </summary>
    private float _autoCloseTimer;
    private bool _isSkillCardsCounter;
    private int _takeCardsCounter;
    private int _takeCardsAmount;
    /// <summary>
    /// Deals a new set of skill cards for a given count; comes from AddSkillViews and is called by
    /// the re-deal button.
    /// </summary>
    private Func<int, List<CardModel>?>? _updateSkills;
    private string? _skillsVariantId;
    private Sequence? _turn;

    /// <summary>Where a variant's card stands.</summary>
    public enum CardPosition
    {
        None = 0,
        Center = 1,
        Left = 2,
        Right = 3,
    }

    public Text? HeaderText { get; set; }

    public Text? DescriptionText { get; set; }

    public Button? TapToContinueButton { get; set; }

    public ObjectTemplate? CardViewPrefab { get; set; }

    public ObjectTemplate? CardViewDoublePrefab { get; set; }

    public ObjectTemplate? CardViewTriplePrefab { get; set; }

    public ObjectTemplate? CardViewResultPrefab { get; set; }

    public ObjectTemplate? CardViewDoubleResultPrefab { get; set; }

    public ObjectTemplate? CardViewTripleResultPrefab { get; set; }

    public ObjectTemplate? SkillCardViewPrefab { get; set; }

    public RectTransform? LeftRoot { get; set; }

    public RectTransform? RightRoot { get; set; }

    public RectTransform? CenterRoot { get; set; }

    public RectTransform? TakeAwayCardRoot { get; set; }

    public RectTransform? SkillItemsRoot { get; set; }

    public VerticalLayoutGroup? VerticalLayoutGroup { get; set; }

    public SceneObject? ElixirSkillCounterPanel { get; set; }

    public Text? ElixirSkillCounterText { get; set; }

    public Button? ElixirUpdateSkillsButton { get; set; }

    public float SkillCardsScale { get; set; } = 0.9f;

    public float AnimationDuration { get; set; } = 0.25f;

    public float ResultScale { get; set; } = 1.2f;

    public float AutoCloseTime { get; set; } = 4f;

    /// <summary>The id of the picked variant (or of the skills variant); none until the player picks.</summary>
    public string? CurrentChoiceId { get; set; }

    /// <summary>The skill cards clicked in this step.</summary>
    public List<string> CurrentSkillCardIds => _currentSkillCardIds;

    public IReadOnlyList<ChoiceEventCardView> CardViews => _cardViews;

    public IReadOnlyList<ChoiceEventCardView> CardViewsResult => _cardViewsResult;

    public IReadOnlyList<CardView> SkillCardViews => _skillCardViews;

    public CardView? TakeAwayCardView => _takeAwayCardView;

    public bool IsAnimating => _isAnimating;

    /// <summary>True while the tap-anywhere button is offered.</summary>
    public bool IsTapMode => TapToContinueButton?.SceneObject.ActiveSelf == true;

    public float AutoCloseTimer => _autoCloseTimer;

    [Inject]
    public void Construct(
        GameObjectFactory factory,
        LocaleController localeController,
        IResourceManager resourceManager,
        ISceneFlowManager sceneFlowManager,
        ISoundManager soundManager,
        IElixirsController elixirsController)
    {
        _factory = factory;
        _localeController = localeController;
        _resourceManager = resourceManager;
        _sceneFlowManager = sceneFlowManager;
        _soundManager = soundManager;
        _elixirsController = elixirsController;
    }

    /// <summary>
    /// Starts from an empty step with the tap button hidden, whatever the last showing left behind.
    /// The tap listener added here is removed again in Hide, so repeated showings do not stack it.
    /// </summary>
    public override async Task Show()
    {
        ResetViews();
        TapToContinueButton?.OnClick.AddListener(TapToContinueHandler);
        _soundManager?.Play(AudioClipType.Sound_2ButtonEvent_02, null, AudioMixerType.Sound, false, 0f, 3);
        TapToContinueMode(false, false);
        _isAnimating = false;
        await base.Show();
    }

    public override async Task Hide()
    {
        ResetViews();
        TapToContinueButton?.OnClick.RemoveListener(TapToContinueHandler);
        ElixirUpdateSkillsButton?.OnClick.RemoveListener(RefreshSkillsHandler);
        await base.Hide();
    }

    /// <summary>
    /// An empty or null key blanks the text.
    /// </summary>
    public void SetHeader(string? key) => HeaderText?.Value = Translate(key);

    public void SetDescription(string? key) => DescriptionText?.Value = Translate(key);

    public void HandleChosenVariant() => _soundManager?.Play(AudioClipType.Sound_Card_Reward_02, null, AudioMixerType.Sound, false, 0f, 3);

    /// <summary>Hides every variant and result card while a battle of the event runs.</summary>
    public void HideCards()
    {
        foreach (var card in _cardViews.Concat(_cardViewsResult))
        {
            card.CanvasGroup?.Alpha = 0f;
        }
    }

    /// <summary>Fades every card out, then empties the step.</summary>
    public async Task ClearStepAsync()
    {
        // The fades run side by side, so the wait is about one FadeTime and not one per card. The
        // views are destroyed only afterwards.
        await Task.WhenAll(_cardViews.Concat(_cardViewsResult).Select(c => c.FadeOut()).ToList());
        ResetViews();
    }

    /// <summary>Shows a step's cards and, when a pick led here, turns the picked card into its result (or the result back into a choice).</summary>
    public void ShowCards(IReadOnlyList<EventBehaviourVariantModel?> variants, IReadOnlyList<EventParameter>? parameters)
    {
        ArgumentNullException.ThrowIfNull(variants);
        // Gaps are dropped here just to find the step's type; the loop below walks the full list,
        // because an entry's index decides its place.
        var present = variants.Where(v => v is not null).Cast<EventBehaviourVariantModel>().ToList();
        if (present.Count == 0)
        {
            // With nothing to show, the cards on screen and the current pick stay untouched.
            return;
        }

        // The first variant present sets the type for the whole step. A lone final variant counts
        // as a result even if its own view type says otherwise.
        var target = present[0].VariantViewType;
        if (present[0].IsFinal && variants.Count == 1)
        {
            target = VariantViewType.Result;
        }

        // Holds the old cards of the kind this step brings in, out of the list that is about to be
        // refilled. The other kind stays in its list, since one of its cards may be the face that
        // turns away.
        var setAside = new List<ChoiceEventCardView>();
        if (target == VariantViewType.Variant)
        {
            setAside.AddRange(_cardViews);
            _cardViews.Clear();
        }
        else if (target == VariantViewType.Result)
        {
            setAside.AddRange(_cardViewsResult);
            _cardViewsResult.Clear();
        }

        // Marks where this step's results begin. A result step has just emptied the list, so it is
        // 0; in a variant step with one old result it is 1, which keeps that old card from passing
        // as new.
        var firstNewResult = _cardViewsResult.Count;
        for (var i = 0; i < variants.Count; i++)
        {
            if (variants[i] is not { } variant)
            {
                continue;
            }

            // A single entry goes to the centre; otherwise index 0 goes left and later ones right.
            // Gaps count, so a null followed by a variant puts the variant on the right.
            var position = variants.Count == 1 ? CardPosition.Center : i == 0 ? CardPosition.Left : CardPosition.Right;
            AddCardView(variant, position, parameters?.FirstOrDefault(p => p.VariantId == variant.VariantId));
        }

        // Going from a choice to its result, the picked card is still in this list and is found by
        // the id of the pick.
        var chosen = _cardViews.Find(c => c.VariantId == CurrentChoiceId);
        if (chosen is null && setAside.Find(c => c.VariantId == _lastChosenVariantId) is { } last && _cardViews.Count > 0)
        {
            // Going from a result back to a choice, the new cards need not carry the old id, so
            // the one at the same place is taken. The index is clamped: if the second of two was
            // picked and one card follows, index 1 becomes 0.
            chosen = _cardViews[Math.Clamp(setAside.IndexOf(last), 0, _cardViews.Count - 1)];
        }

        var other = _cardViews.Find(c => c != chosen);
        // Prefers a result made in this step, then an older one, which is the face that turns back
        // into a choice, and last a set-aside card with the picked id.
        var result = _cardViewsResult.Count > firstNewResult ? _cardViewsResult[firstNewResult] : _cardViewsResult.FirstOrDefault() ?? setAside.Find(c => c.VariantId == CurrentChoiceId);
        if (chosen is not null && result is not null && chosen != result)
        {
            AnimateTurn(target, chosen, other, result, setAside);
        }
        else
        {
            // Nothing turns, so the cards of the step before would stay under the new ones.
            foreach (var card in setAside)
            {
                card.SceneObject.Destroy();
            }
        }

        // Must come after the lookups above, which need the old pick. Left set, it would read as
        // the player's answer to the new step.
        CurrentChoiceId = null;
    }

    /// <summary>Offers the skill cards of a skill step, with the double elixir's counter and the update elixir's re-deal.</summary>
    public void AddSkillViews(EventBehaviourVariantModel variant, List<CardModel> cards, Func<int, List<CardModel>?> updateSkills, int takeCount)
    {
        ArgumentNullException.ThrowIfNull(variant);
        // Kept because each skill card reports this id as the choice when it is clicked, and a
        // re-deal builds its cards after this call has ended.
        _skillsVariantId = variant.VariantId;
        _updateSkills = updateSkills;
        _takeCardsAmount = takeCount;
        _isSkillCardsCounter = _elixirsController?.IsActiveElixir(ElixirType.SkillsDouble) == true;
        ElixirSkillCounterPanel?.SetActive(_isSkillCardsCounter);
        ElixirUpdateSkillsButton?.SceneObject.SetActive(_elixirsController?.IsActiveElixir(ElixirType.SkillsUpdate) == true);
        if (_isSkillCardsCounter)
        {
            _takeCardsCounter = 0;
            ElixirSkillCounterText?.Value = string.Format(CultureInfo.InvariantCulture, "0/{0}", takeCount);
        }

        CreateCardViews(cards ?? []);
    }

    /// <summary>Shows the card the step would take away.</summary>
    public void AddTakeAwayView(CardModel card)
    {
        ArgumentNullException.ThrowIfNull(card);
        TakeAwayCardRoot?.SceneObject.SetActive(true);
        var view = CreateSkillCard(TakeAwayCardRoot);
        if (view is null)
        {
            return;
        }

        // This card is for display: it gets no click handler and is not interactable.
        SetupCard(view, card, null);
        view.SetInteractable(false);
        _takeAwayCardView = view;
    }

    /// <summary>The tap anywhere: picks the lone variant card, then the lone result card (the later pick wins).</summary>
    public void TapToContinueHandler()
    {
        // A tap counts only where there is nothing to choose between, so two or more cards of a
        // kind are ignored.
        if (_cardViews.Count == 1 && _cardViews[0].Variant is { } variant)
        {
            CardViewClickHandler(variant);
        }

        if (_cardViewsResult.Count == 1 && _cardViewsResult[0].Variant is { } result)
        {
            CardViewClickHandler(result);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        // Needed for the skill descriptions, which SetupCard asks of the scene's cards controller;
        // without a scene they are empty.
        _coreScene = _sceneFlowManager?.GetSceneController<BaseCoreSceneBehaviour>();
        ResetViews();
        ElixirUpdateSkillsButton?.OnClick.AddListener(RefreshSkillsHandler);
    }

    protected override void Update()
    {
        // Zero means that no automatic tap is pending, so most frames end here.
        if (_autoCloseTimer <= 0f)
        {
            return;
        }

        _autoCloseTimer -= Time.DeltaTime;
        if (_autoCloseTimer <= 0f)
        {
            // Set to exactly 0 before the tap, so the next frame does not tap again.
            _autoCloseTimer = 0f;
            TapToContinueHandler();
        }
    }

    protected override void OnDestroy()
    {
        // Stops the sequence so that its callbacks do not act on a window that is going away.
        _turn?.Kill();
        base.OnDestroy();
    }

    /// <summary>
    /// Falls back to the key itself when there is no locale controller or it returns null, so a
    /// missing translation shows up on screen.
    /// </summary>
    private string Translate(string? key) => string.IsNullOrEmpty(key) ? string.Empty : _localeController?.GetTranslation(key) ?? key;

    /// <summary>
    /// Builds one card in three steps: the template follows from the item count and view type, the
    /// parent from the position, and the texts from the locale with the stat strings filled in. The
    /// card joins the result or variant list by its own view type.
    /// </summary>
    private void AddCardView(EventBehaviourVariantModel variant, CardPosition position, EventParameter? parameter)
    {
        var items = variant.Items ?? [];
        var isResult = variant.VariantViewType == VariantViewType.Result;
        // Templates exist for one to three items. Any other count, or a template that was not
        // assigned, is logged below and gives no card.
        var template = items.Count switch
        {
            1 => isResult ? CardViewResultPrefab : CardViewPrefab,
            2 => isResult ? CardViewDoubleResultPrefab : CardViewDoublePrefab,
            3 => isResult ? CardViewTripleResultPrefab : CardViewTriplePrefab,
            _ => null,
        };
        if (template is null)
        {
            Logger?.LogError(string.Format(CultureInfo.InvariantCulture, "View prefab for {0} with items count {1} is null", variant.VariantId, items.Count));
            return;
        }

        // Stat strings are matched to items by index: item 0 takes the first string. Without
        // parameters the list is empty and placeholders stay unfilled.
        var stats = parameter?.ChangeStats?.GetStatsStrings() ?? [];
        var root = position switch
        {
            CardPosition.Left => LeftRoot,
            CardPosition.Right => RightRoot,
            _ => CenterRoot,
        };
        var card = _factory?.Create<ChoiceEventCardView>(template, root);
        if (card is null)
        {
            return;
        }

        // Three variants share the right parent; they stand side by side in it.
        if (root == RightRoot)
        {
            // Counted before this card joins the list: the second variant finds 0 and stays at the
            // origin, the third finds 1 and moves to (60, -60).
            var beside = _cardViews.Count(c => c.Transform.Parent == RightRoot);
            card.Transform.LocalPosition = new Vector3(beside * 60f, -beside * 60f, 0f);
        }

        var description = string.IsNullOrEmpty(variant.DescriptionText) ? null : Translate(variant.DescriptionText);
        var icons = new List<(Sprite?, string?)>(items.Count);
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var sprite = item.IconName is { } icon ? _resourceManager?.GetSpriteByName(icon, ResourceGroup.core_icons) : null;
            // Replace fills every {0} at once, so the first item with a stat string settles the
            // description and later items find no placeholder. With the strings 5 and 7, "Lose
            // {0}" becomes "Lose 5".
            if (!string.IsNullOrEmpty(description) && description.Contains("{0}", StringComparison.Ordinal) && i < stats.Count)
            {
                description = description.Replace("{0}", stats[i], StringComparison.Ordinal);
            }

            // Stays null for an item without a stat string, and the icon view then hides its line.
            string? text = null;
            if (!string.IsNullOrEmpty(item.Text))
            {
                var translated = Translate(item.Text);
                if (translated.Contains("{0}", StringComparison.Ordinal) && i < stats.Count)
                {
                    text = translated.Replace("{0}", stats[i], StringComparison.Ordinal);
                }
            }

            icons.Add((sprite, text));
        }

        // The icon list has one entry per item and the template was chosen by the same count,
        // which is the match the card's Setup demands.
        card.Setup(variant, Translate(variant.TileText), description, icons, null);
        card.OnClick += CardViewClickHandler;
        (isResult ? _cardViewsResult : _cardViews).Add(card);
    }

    /// <summary>
    /// Flips one card into another in two halves: the card on show turns to its edge, a callback at
    /// the middle swaps the two, and the other opens from its edge. Both slide and resize together
    /// throughout, so the swap looks like one card.
    /// </summary>
    private void AnimateTurn(VariantViewType target, ChoiceEventCardView chosen, ChoiceEventCardView? other, ChoiceEventCardView result, List<ChoiceEventCardView> setAside)
    {
        _isAnimating = true;
        foreach (var card in _cardViews.Concat(_cardViewsResult))
        {
            // Buttons stay off until the last callback turns them on again.
            card.SetInteractable(false);
        }

        var duration = AnimationDuration;
        var half = duration * 0.5f;
        var c = _cardViews.IndexOf(chosen);
        // The two edges have opposite signs so that the motion carries on through the swap. For
        // the first card, chosen uses 90 and result -90; for the others the signs are reversed.
        var a = c != 0 ? -90f : 90f;
        var b = c != 0 ? 90f : -90f;
        // Both cards need one parent, because their local positions are exchanged below. Restoring
        // the world position keeps the card from jumping when its parent changes.
        var world = chosen.Transform.Position;
        chosen.Transform.SetParent(result.Transform.Parent);
        chosen.Transform.Position = world;

        // An unfinished earlier turn is brought to its end, so that two sequences do not drive the
        // same cards.
        _turn?.Kill(complete: true);
        var sequence = SceneObject.World.Tweens.Sequence().SetLink(this);
        _turn = sequence;
        if (target == VariantViewType.Variant)
        {
            chosen.SetInteractable(false);
            // Read before the next line overwrites it: the new card starts where the result
            // stands, and both travel to the new card's own place.
            var end = chosen.Transform.LocalPosition;
            chosen.Transform.LocalPosition = result.Transform.LocalPosition;
            chosen.SceneObject.SetActive(false);
            // The result is the visible face here, so it turns away during the first half and both
            // return to normal size.
            sequence.Insert(0f, TurnTo(result, b, half));
            sequence.Insert(0f, chosen.Transform.DoLocalMove(end, duration));
            sequence.Insert(0f, result.Transform.DoLocalMove(end, duration));
            sequence.Insert(0f, ScaleTo(chosen, 1f, duration));
            sequence.Insert(0f, ScaleTo(result, 1f, duration));
            // At the default duration of 0.25 seconds the swap comes at 0.125, when the result is
            // edge-on and too thin for the change to be seen.
            sequence.InsertCallback(half, () =>
            {
                result.SceneObject.SetActive(false);
                chosen.SceneObject.SetActive(true);
                chosen.Turn = a;
            });
            sequence.Insert(half, TurnTo(chosen, 0f, half));
            // The fade runs beside the turn and nothing waits for it.
            other?.FadeIn().Forget();
        }
        else
        {
            // The mirror case: both cards travel to the result's place and grow to ResultScale,
            // and the chosen card is the one that turns away.
            var end = result.Transform.LocalPosition;
            result.Transform.LocalPosition = chosen.Transform.LocalPosition;
            // Hidden by alpha rather than switched off, so the card stays active while its jolt
            // starts.
            result.CanvasGroup?.Alpha = 0f;
            result.ActivateTurnAnimation();
            sequence.Insert(0f, chosen.Transform.DoLocalMove(end, duration));
            sequence.Insert(0f, result.Transform.DoLocalMove(end, duration));
            sequence.Insert(0f, ScaleTo(chosen, ResultScale, duration));
            sequence.Insert(0f, ScaleTo(result, ResultScale, duration));
            sequence.Insert(0f, TurnTo(chosen, a, half));
            sequence.InsertCallback(half, () =>
            {
                chosen.SceneObject.SetActive(false);
                result.CanvasGroup?.Alpha = 1f;
                result.Turn = b;
            });
            sequence.Insert(half, TurnTo(result, 0f, half));
            // Dims the card that was not picked but leaves it readable.
            other?.FadeOutPartly().Forget();
        }

        sequence.InsertCallback(duration, () =>
        {
            // A lone card of the new kind can be tapped anywhere. A lone result also closes by
            // itself after AutoCloseTime, 4 seconds by default; a lone variant waits for the
            // player, and two variants need a click on a card.
            var single = (target == VariantViewType.Variant && _cardViews.Count == 1) || (target == VariantViewType.Result && _cardViewsResult.Count == 1);
            TapToContinueMode(single, _cardViewsResult.Count == 1 && target == VariantViewType.Result);
            _isAnimating = false;
            foreach (var card in _cardViews.Concat(_cardViewsResult))
            {
                card.SetInteractable(true);
            }

            foreach (var card in setAside)
            {
                // These stayed alive through the turn and have already left the lists, so this is
                // the last chance to destroy them.
                card.SceneObject.Destroy();
            }

            // The result turned back into a choice is gone from view; left in the list, a tap would pick it instead of the new card.
            if (target == VariantViewType.Variant && _cardViewsResult.Remove(result))
            {
                result.SceneObject.Destroy();
            }
        });
    }

    /// <summary>
    /// Tweens the Turn property instead of the transform, so it does not overwrite the size that
    /// ScaleTo drives meanwhile. Linked to the card, so the tween ends with it.
    /// </summary>
    private static Tween TurnTo(ChoiceEventCardView card, float degrees, float duration) =>
        card.SceneObject.World.Tweens.To(() => card.Turn, v => card.Turn = v, degrees, duration).SetLink(card);

    private static Tween ScaleTo(ChoiceEventCardView card, float scale, float duration) =>
        card.SceneObject.World.Tweens.To(() => card.Scale, v => card.Scale = v, scale, duration).SetLink(card);

    private void CreateCardViews(List<CardModel> cards)
    {
        for (var i = 0; i < cards.Count; i++)
        {
            var view = CreateSkillCard(SkillItemsRoot);
            if (view is null)
            {
                continue;
            }

            // OnCardViewClick reads this back as the chosen variant id.
            view.EventId = _skillsVariantId ?? string.Empty;
            SetupCard(view, cards[i], OnCardViewClick);
            view.SetInteractable(true);
            // Cards from the fourth on carry the elixir mark, since a deal without the count
            // elixir has three.
            view.EnableElixirIcon(i >= 3);
            _skillCardViews.Add(view);
        }

        // More than three cards are shrunk to SkillCardsScale and pulled up by 70. Three or fewer
        // put both values back, which matters when a re-deal brings a different number.
        var many = cards.Count > 3;
        SkillItemsRoot?.LocalScale = many ? new Vector3(SkillCardsScale, SkillCardsScale, 1f) : Vector3.One;
        VerticalLayoutGroup?.Padding = (VerticalLayoutGroup?.Padding ?? default) with { Top = many ? -70f : 0f };
    }

    /// <summary>
    /// The template's root is a holder, so the card is looked up among its children, inactive ones
    /// included. A missing factory gives null, which callers check.
    /// </summary>
    private CardView? CreateSkillCard(Transform? parent) =>
        _factory?.Create(SkillCardViewPrefab, parent).GetComponentsInChildren<CardView>(includeInactive: true).FirstOrDefault();

    // A skill card sits on a holder of its size, which the layout places; the holder goes with it.
    private static void DestroySkillCard(CardView view) => (view.Transform.Parent?.SceneObject ?? view.SceneObject).Destroy();

    private void SetupCard(CardView view, CardModel card, Action<CardView>? onClick)
    {
        var icon = card.IconKey is { } key ? _resourceManager?.GetSpriteByName(key, ResourceGroup.core_icons) : null;
        var title = Translate(card.NameLocale);
        var description = _coreScene?.CardsController?.GetDescriptionLocale(card) ?? string.Empty;
        view.Setup(card.Id ?? string.Empty, icon, card.Rarity, title, description, onClick, card);
    }

    /// <summary>
    /// Records the pick and locks the card first, then counts it. With two to take, the counter
    /// goes from 0/2 to 1/2 to 2/2 and stays there; a click beyond the amount neither counts nor
    /// hides its card.
    /// </summary>
    private void OnCardViewClick(CardView view)
    {
        CurrentChoiceId = view.EventId;
        _currentSkillCardIds.Add(view.Id);
        view.SetInteractable(false);
        if (_takeCardsCounter >= _takeCardsAmount)
        {
            return;
        }

        _takeCardsCounter++;
        if (_isSkillCardsCounter)
        {
            ElixirSkillCounterText?.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", _takeCardsCounter, _takeCardsAmount);
        }

        view.HideWithAnimation();
    }

    private void RefreshSkillsHandler()
    {
        if (_updateSkills is null)
        {
            Logger?.LogError("UpdateSkills method is null");
            return;
        }

        // An active count elixir sets the number of cards; otherwise the deal is the usual three.
        var count = _elixirsController is { } elixirs && elixirs.IsActiveElixir(ElixirType.SkillsCount) && elixirs.ActiveElixirs.TryGetValue(ElixirType.SkillsCount, out var data)
            ? data.Parameters.ShowCardsCount
            : 3;
        // A null deal is treated as empty, which leaves the step without skill cards.
        var cards = _updateSkills(count) ?? [];
        ClearSkillViews();
        CreateCardViews(cards);
        // Allows one re-deal per step: the button stays hidden until AddSkillViews offers it
        // again.
        ElixirUpdateSkillsButton?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Shared by card clicks and the tap anywhere. It only records the pick; the cards change when
    /// ShowCards is next called.
    /// </summary>
    private void CardViewClickHandler(EventBehaviourVariantModel variant)
    {
        if (_isAnimating)
        {
            return;
        }

        CurrentChoiceId = variant.VariantId;
        if (variant.VariantViewType == VariantViewType.Variant)
        {
            _lastChosenVariantId = variant.VariantId;
        }
    }

    private void TapToContinueMode(bool on, bool autoClose)
    {
        TapToContinueButton?.SceneObject.SetActive(on);
        // Switching the mode off also cancels a running countdown, because 0 is the idle value
        // that Update checks.
        _autoCloseTimer = on && autoClose ? AutoCloseTime : 0f;
    }

    private void ClearSkillViews()
    {
        foreach (var view in _skillCardViews)
        {
            DestroySkillCard(view);
        }

        _skillCardViews.Clear();
    }

    /// <summary>
    /// Destroys the step's cards and clears the pick, the counter and the elixir controls. The last
    /// chosen variant and the re-deal function are kept.
    /// </summary>
    private void ResetViews()
    {
        // Comes first so that no automatic tap is left pending for cards that are about to go.
        TapToContinueMode(false, false);
        foreach (var card in _cardViews.Concat(_cardViewsResult))
        {
            card.SceneObject.Destroy();
        }

        _cardViews.Clear();
        _cardViewsResult.Clear();
        ClearSkillViews();
        if (_takeAwayCardView is not null)
        {
            DestroySkillCard(_takeAwayCardView);
        }

        // Dropped together with its object, so a later reset does not destroy the same card twice.
        _takeAwayCardView = null;
        TakeAwayCardRoot?.SceneObject.SetActive(false);
        CurrentChoiceId = null;
        _currentSkillCardIds.Clear();
        ElixirSkillCounterPanel?.SetActive(false);
        ElixirUpdateSkillsButton?.SceneObject.SetActive(false);
        _takeCardsCounter = 0;
    }
}
