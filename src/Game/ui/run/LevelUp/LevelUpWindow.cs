/*
 * Runs the window that announces a new level and lets the player pick cards. Show resets the
 * widgets, deals a hand through the generator in its argument, raises the stored level and calls
 * OnNewLevel, which builds one tween sequence ending in RevealSkills and ShowElixirControls. From
 * there clicks drive it: OnCardViewClick spends the allowed takes and hides the window on the
 * last, and UpdateSkillsClick deals again. LevelUpWindowValues carries the level and the bar's
 * fill from one showing to the next. OnExpChanged is a shorter staging on the same sequence field,
 * for experience alone.
 */
using System.Globalization;
using System.Numerics;
using Core.Flow;
using Core.Locale;
using Core.Resource;
using Core.Sound;
using Core.UI;
using Core.View;
using Engine.Animation;
using Engine.Injection;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Characters;
using Game.Model;
using Game.Run;

namespace UI.GUI.Core;

/// <summary>The celebration of a new level in a run and its hand of skill cards: the player takes one card (two with the double-skills elixir),
/// may re-deal the hand once with the update elixir, and the window closes when the last allowed card is taken.</summary>
/// <remarks>The hand is cut to the window's card views, so a large count from an elixir never reaches past the last view.</remarks>
public sealed class LevelUpWindow : BaseUIController<LevelUpWindowParams>
{
    public const float BackgroundFadeInDuration = 0.5f;
    public const float RootSlideUpDuration = 0.5f;
    public const float RootSlideUpOvershoot = 0.5f;
    public const float ProgressBarScaleDuration = 1f;
    /// <summary>
    /// Covers the whole flip: the old digit closes in the first half and the new one opens in the
    /// second, 0.25 seconds each.
    /// </summary>
    public const float DigitFlipDuration = 0.5f;
    public const float SmallDigit1FadeDuration = 0.3f;
    public const float DigitFlyDuration = 0.4f;
    public const float DigitFlyOvershoot = 2f;
    public const float SkillsTitleScaleDuration = 0.4f;
    public const float CardOvershoot = 0.8f;
    public const float ProgressBarRefillDuration = 0.3f;
    public const float ProgressBarFillDuration = 0.8f;
    public const float ExplosionFadeDuration = 1f;
    /// <summary>
    /// Applies to the main sequence only. Its roughly 3.9 seconds of steps pass in about 0.04
    /// seconds, while tweens started from its callbacks, such as the cards' entrance, are not part
    /// of it and keep their own speed.
    /// </summary>
    public const float StagingTimeScale = 100f;
    public const string SequenceHostName = "SequenceHost";
    public const string HeroSkeleton = "hero";
    public const string ExplosionSkeleton = "levelup_explosion";
    public const string HeroAction = "action";
    public const string HeroIdle = "idle";
    public const string ExplosionAnimation = "animation";

    private static readonly AudioClipType[] _cardSounds = [AudioClipType.Sound_Card_01, AudioClipType.Sound_Card_02, AudioClipType.Sound_Card_03, AudioClipType.Sound_Card_04];

    private readonly List<CardModel> _takenCards = [];
    private LocaleController? _localeController;
    private ISoundManager? _soundManager;
    private ViewManager? _viewManager;
    private IResourceManager? _resourceManager;
    private ISceneFlowManager? _sceneFlowManager;
    private IElixirsController? _elixirsController;
    /// <summary>
    /// Set by Construct and read without a null check in Prepare, so injection has to come before
    /// the first Show.
    /// </summary>
    private LevelUpWindowValues _values = null!;
    private BaseCoreSceneBehaviour? _sceneBehaviour;
    private ExpController? _expController;
    private Func<List<CardModel>>? _cardGenerator;
    private List<CardModel> _cards = [];
    private int _takeSkillsMaxCount;
    private Sequence? _mainSequence;
    private SceneObject? _sequenceHost;
    /// <summary>
    /// True while this class itself kills the sequence. OnSequenceKilled reads it to tell such a
    /// kill from one that came from elsewhere and must be undone.
    /// </summary>
    private bool _allowKillSequence;
    private Vector3 _rootPosition;
    /// <summary>
    /// The big digit's place and size as laid out, captured in Awake. The staging moves and shrinks
    /// that digit, so Prepare needs these to put it back before another showing.
    /// </summary>
    private Vector3 _bigNewDigitPosition;
    private Vector2 _bigNewDigitSize;
    private Vector2 _smallDigitSize;
    private float _backgroundAlpha = 1f;
    private string _statsCards = string.Empty;
    /// <summary>
    /// The entrance tweens live outside the main sequence, so killing the sequence does not stop
    /// them; OnDestroy kills them from this list.
    /// </summary>
    private readonly List<Tween> _revealTweens = [];

    public RectTransform? RootTransform { get; set; }

    public CanvasGroup? Background { get; set; }

    public Text? SmallOldDigitText { get; set; }

    public Text? BigOldDigitText { get; set; }

    public Text? BigNewDigitText { get; set; }

    public SceneObject? BigOldDigit { get; set; }

    public SceneObject? BigNewDigit { get; set; }

    public CanvasGroup? SmallNewDigit1 { get; set; }

    public Text? SmallNewDigit1Text { get; set; }

    public SceneObject? SmallOldDigit { get; set; }

    /// <summary>Where the big new digit lands; shown once it has.</summary>
    public SceneObject? SmallNewDigit2 { get; set; }

    public Text? SmallNewDigit2Text { get; set; }

    /// <summary>The hero cheering beside the badge.</summary>
    public SkeletonGraphic? Hero { get; set; }

    /// <summary>The burst behind the badge, faded out at the end of the staging.</summary>
    public SkeletonGraphic? Explosion { get; set; }

    public SceneObject? Sun { get; set; }

    public RectTransform? ProgressBarContainer { get; set; }

    public Image? ProgressBar { get; set; }

    public RectTransform? SkillsTitle { get; set; }

    public List<SceneObject> GraphicsGos { get; set; } = [];

    public Button? CloseButton { get; set; }

    public Button? RefreshButton { get; set; }

    public SceneObject? TakeCounterPanel { get; set; }

    public Text? TakeCounterText { get; set; }

    public List<CardView> CardViews { get; set; } = [];

    /// <summary>Cards the player has taken in this showing, in order.</summary>
    public IReadOnlyList<CardModel> TakenCards => _takenCards;

    /// <summary>The hand on offer now.</summary>
    public IReadOnlyList<CardModel> Cards => _cards;

    public int TakeSkillsMaxCount => _takeSkillsMaxCount;

    public Sequence? MainSequence => _mainSequence;

    [Inject]
    public void Construct(
        LocaleController localeController,
        ISoundManager soundManager,
        ViewManager viewManager,
        IResourceManager resourceManager,
        ISceneFlowManager sceneFlowManager,
        IElixirsController elixirsController,
        LevelUpWindowValues values)
    {
        _values = values;
        _localeController = localeController;
        _soundManager = soundManager;
        _viewManager = viewManager;
        _resourceManager = resourceManager;
        _sceneFlowManager = sceneFlowManager;
        _elixirsController = elixirsController;
    }

    public override async Task Show()
    {
        // Runs before the base shows the window, so nothing left from an earlier showing is seen.
        // It also has to precede the level increment below, because it writes the digits from the
        // level as it still stands.
        Prepare();
        await base.Show();
        // The window can be destroyed while the base's Show is awaited, and its widgets must not
        // be touched after that.
        if (IsDestroyed)
        {
            return;
        }

        // Looked up at each showing, so it follows the scene that is running now. It must be set
        // before the hand is set up, because SetupView asks its cards controller for the
        // descriptions.
        _sceneBehaviour = _sceneFlowManager?.GetSceneController<BaseCoreSceneBehaviour>();
        _expController = _sceneBehaviour?.ExpController;
        if (Argument is not { } argument)
        {
            return;
        }

        _soundManager?.PlayJingle(AudioClipType.Jingle_LevelUp_1);
        _cardGenerator = argument.CardGenerator;
        _cards = Deal();
        _statsCards = string.Join(",", _cards.Select(c => c.Id));
        for (var i = 0; i < _cards.Count; i++)
        {
            SetupView(CardViews[i], _cards[i]);
            // Only views from the fifth on (index 4) get the badge. Setup switches the badge off,
            // so this call has to follow SetupView.
            CardViews[i].EnableElixirIcon(i > 3);
            CardViews[i].SceneObject.SetActive(true);
            // The card is active but has no size, so it stays unseen until RevealSkills scales it
            // in.
            CardViews[i].Transform.LocalScale = Vector3.Zero;
        }

        // Raised here and not in OnNewLevel, so a staging rebuilt by OnSequenceKilled does not
        // count the level twice.
        _values.CurrentLevel++;
        OnNewLevel();
    }

    /// <summary>Puts the hero back on its idle loop, then hides as every window does.</summary>
    public override Task Hide()
    {
        if (Hero?.AnimationState is { } state)
        {
            // Drops whatever still plays on track 0, such as a half-finished cheer, so the next
            // showing starts from idle.
            state.ClearTrack(0);
            if (Hero.HasAnimation(HeroIdle))
            {
                state.SetAnimation(0, HeroIdle, true);
            }
        }

        return base.Hide();
    }

    /// <summary>Builds and starts the staging: background and root in, the bar, the level flip, then the hand.</summary>
    public void OnNewLevel()
    {
        try
        {
            if (BigOldDigit is null)
            {
                Logger?.LogError("[LevelUpWindow] _bigOldDigit is null in OnNewLevel");
            }

            if (ProgressBar is null)
            {
                Logger?.LogError("[LevelUpWindow] _progressBar is null in OnNewLevel");
            }

            BigOldDigit?.SetActive(true);
            ProgressBar?.FillAmount = _values.CurrentExpPbValue;
            // Experience over the level's need: 30 of 120 gives 0.25. Without a progression row,
            // or with a need of zero, it is 1, which also avoids a division by zero. The value is
            // read once, so the fill tween and the value stored at its end agree.
            var barEnd = BarEnd();
            SafeResetMainSequence();
            // The variable at below is the running start time in seconds. With every widget
            // present the fade and slide end at 0.5, the hero enters at 1.4, the digits swap at
            // 1.65, the new digit is open at 1.9 and lands at 2.3, the cards come at 2.57 and the
            // explosion fades from 2.87 to 3.87. A missing widget adds no time, so the later steps
            // move forward.
            var sequence = _mainSequence!;
            if (Background is { } background)
            {
                sequence.Join(background.DoFade(_backgroundAlpha, BackgroundFadeInDuration));
            }

            if (RootTransform is { } root)
            {
                sequence.Join(root.DoLocalMove(_rootPosition, RootSlideUpDuration).SetEase(Ease.OutBack, RootSlideUpOvershoot));
            }

            // Each step starts where the one before it ended, the hero's entrance a tenth of a second before the bar has grown.
            var at = Background is null && RootTransform is null ? 0f : MathF.Max(BackgroundFadeInDuration, RootSlideUpDuration);
            if (ProgressBarContainer is { } bar)
            {
                bar.LocalScale = new Vector3(0f, 0f, 1f);
                bar.SceneObject.SetActive(true);
                sequence.Insert(at, bar.DoScale(Vector3.One, ProgressBarScaleDuration).SetEase(Ease.OutBack));
                at += ProgressBarScaleDuration - 0.1f;
            }

            sequence.InsertCallback(at, () =>
            {
                if (Hero is { } hero)
                {
                    hero.SceneObject.SetActive(true);
                    if (hero.AnimationState is { } state && hero.HasAnimation(HeroAction))
                    {
                        state.SetAnimation(0, HeroAction, false);
                    }
                }

                Sun?.SetActive(true);
                foreach (var graphic in GraphicsGos)
                {
                    graphic.SetActive(true);
                }
            });
            if (BigOldDigit is { } oldDigit)
            {
                // The old digit narrows to zero width, and the swap happens at that moment, when
                // neither digit can be seen. The new one begins at zero width too, so the scale
                // tween further down opens it from there.
                sequence.Insert(at, oldDigit.Transform.DoScale(new Vector3(0f, 1f, 1f), DigitFlipDuration / 2f).OnComplete(() =>
                {
                    BigNewDigit?.SetActive(true);
                    BigNewDigit?.Transform.LocalScale = new Vector3(0f, 1f, 1f);
                    oldDigit.SetActive(false);
                }));
                at += DigitFlipDuration / 2f;
            }
            else
            {
                Logger?.LogError("[LevelUpWindow] Digit animation components are null");
            }

            // The callback starts a separate tween instead of inserting one, so the fade takes its
            // own 0.3 seconds and is not sped up with the sequence.
            sequence.InsertCallback(at, () => SmallNewDigit1?.DoFade(0f, SmallDigit1FadeDuration).SetUpdate(true).SetLink(this));
            if (BigNewDigit is { } newDigit)
            {
                sequence.Insert(at, newDigit.Transform.DoScale(Vector3.One, DigitFlipDuration / 2f));
                at += DigitFlipDuration / 2f;

                // The big digit flies onto the bar's end and shrinks to the small digit's size on the way, then gives way to the small one.
                var landing = SmallNewDigit2?.Transform.LocalPosition ?? newDigit.Transform.LocalPosition;
                // Without a SmallNewDigit2 the target is the digit's own position, so it stays in
                // place and is then switched off.
                sequence.Insert(at, newDigit.Transform.DoLocalMove(landing, DigitFlyDuration).SetEase(Ease.InBack, DigitFlyOvershoot).OnComplete(() =>
                {
                    SmallNewDigit2?.SetActive(true);
                    newDigit.SetActive(false);
                }));
                if (newDigit.Transform is RectTransform rect)
                {
                    // Starts 0.22 seconds into the flight and lasts 0.2, so the digit keeps its
                    // full size for the first half of the way.
                    sequence.Insert(at + 0.22f, rect.DoSizeDelta(_smallDigitSize, DigitFlyDuration - 0.2f).SetEase(Ease.InOutQuad));
                }

                at += DigitFlyDuration;
            }

            at += 0.27f;
            sequence.InsertCallback(at, RevealSkills);
            sequence.InsertCallback(at, ShowElixirControls);
            // Emptied at the same time as the refill below starts, so the bar fills from zero and
            // not from the old level's value.
            sequence.InsertCallback(at, () => ProgressBar?.FillAmount = 0f);
            // Compares the level just shown with the one the run has reached. If the window shows
            // 5 and the run is at 6, another level is still to be announced: the bar stays empty
            // and zero is stored for the next showing. If they match, or there is no level data,
            // the bar refills to the run's experience.
            var moreToCome = _sceneBehaviour?.LevelData is { } level && _values.CurrentLevel != level.LevelState.CurrentLevel;
            if (moreToCome)
            {
                sequence.InsertCallback(at, () => _values.CurrentExpPbValue = 0f);
            }
            else if (ProgressBar is { } fill)
            {
                sequence.Insert(at, fill.DoFillAmount(barEnd, ProgressBarRefillDuration).OnComplete(() => _values.CurrentExpPbValue = barEnd));
                at += ProgressBarRefillDuration;
            }

            if (Explosion is { } explosion)
            {
                // Fades to transparent white; Prepare sets the colour back to opaque for the next
                // showing.
                sequence.Insert(at, explosion.DoColor(new Engine.Mathematics.Color(1f, 1f, 1f, 0f), ExplosionFadeDuration));
            }
            else
            {
                Logger?.LogError("[LevelUpWindow] _explosionGraphic is null");
            }

            sequence.SetTimeScale(StagingTimeScale);
        }
        catch (Exception ex)
        {
            // A failure while building is logged and goes no further, so neither Show nor the kill
            // callback that rebuilds the staging is broken off by it.
            Logger?.LogError("[LevelUpWindow] Exception in OnNewLevel: " + ex.Message + "\n" + ex.StackTrace);
        }
    }

    /// <summary>The staging of experience without a new level: the bar grows in and fills to the run's experience, and the close button stays.</summary>
    public void OnExpChanged()
    {
        CloseButton?.SceneObject.SetActive(true);
        ProgressBar?.FillAmount = _values.CurrentExpPbValue;
        var barEnd = BarEnd();
        SafeResetMainSequence();
        if (_mainSequence is not { } sequence)
        {
            return;
        }

        if (Background is { } background)
        {
            sequence.Join(background.DoFade(_backgroundAlpha, BackgroundFadeInDuration));
        }

        if (RootTransform is { } root)
        {
            sequence.Join(root.DoLocalMove(_rootPosition, RootSlideUpDuration).SetEase(Ease.OutQuad));
        }

        var at = Background is null && RootTransform is null ? 0f : MathF.Max(BackgroundFadeInDuration, RootSlideUpDuration);
        if (ProgressBarContainer is { } bar)
        {
            // Unlike in OnNewLevel, the bar is reset and switched on only when its turn comes. The
            // callback shares its time with the tween below, so the bar grows from zero scale.
            sequence.InsertCallback(at, () =>
            {
                bar.LocalScale = new Vector3(0f, 0f, 1f);
                bar.SceneObject.SetActive(true);
            });
            sequence.Insert(at, bar.DoScale(Vector3.One, ProgressBarScaleDuration).SetEase(Ease.OutBack));
            // The fill begins 0.2 seconds before the bar has finished growing: with the fade or
            // slide present it runs from 1.3 to 2.1 seconds. No time scale is set here, so this
            // staging plays at normal speed.
            at += ProgressBarScaleDuration - 0.2f;
        }

        if (ProgressBar is { } fill)
        {
            sequence.Insert(at, fill.DoFillAmount(barEnd, ProgressBarFillDuration).OnComplete(() => _values.CurrentExpPbValue = barEnd));
        }
    }

    /// <summary>The click of a card: takes it while takes remain; the last take closes the window.</summary>
    public void OnCardViewClick(CardView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        // Once the last take is spent, further clicks are ignored while the window is still
        // hiding. A view without a card costs no take.
        if (_takeSkillsMaxCount <= 0 || view.CardModel is not { } card)
        {
            return;
        }

        _takeSkillsMaxCount--;
        if (IsDouble)
        {
            // Counts up from the takes left: the first of two leaves 1 and shows 1/2, the second
            // leaves 0 and shows 2/2.
            TakeCounterText?.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", 2 - _takeSkillsMaxCount, 2);
        }

        // Locks the card at once, so it cannot be taken a second time while it shrinks away.
        view.SetInteractable(false);
        _soundManager?.Play(AudioClipType.Sound_Card_Reward_02, null, AudioMixerType.Sound, false, 0f, 3);
        _sceneBehaviour?.CardsController?.TakeCard(card);
        _takenCards.Add(card);
        if (_takeSkillsMaxCount <= 0)
        {
            _viewManager?.Hide(Window.LevelUpWindow);
        }
        else
        {
            view.HideWithAnimation();
        }
    }

    /// <summary>The one re-deal of a showing: a fresh hand from the same generator on the same views.</summary>
    public void UpdateSkillsClick()
    {
        // The generator arrives with the argument in Show; until then there is nothing to deal
        // from.
        if (_cardGenerator is null)
        {
            return;
        }

        _cards = Deal();
        for (var i = 0; i < _cards.Count; i++)
        {
            SetupView(CardViews[i], _cards[i]);
            CardViews[i].SetInteractable(true);
        }

        _statsCards = string.Join(",", _cards.Select(c => c.Id));
        // Hiding the button is what limits the re-deal to one; ShowElixirControls brings it back
        // in the next staging. The number of takes left is not changed.
        RefreshButton?.SceneObject.SetActive(false);
    }

    public void SafeResetMainSequence()
    {
        try
        {
            // The flag is up only around the kill, so OnSequenceKilled lets this one pass and
            // still reacts to a kill of the new sequence.
            _allowKillSequence = true;
            _mainSequence?.Kill();
            _allowKillSequence = false;
            if (_sequenceHost is null)
            {
                Logger?.LogError("[LevelUpWindow] _sequenceHost is null in SafeResetMainSequence");
            }

            var sequence = SceneObject.World.Tweens.Sequence().SetUpdate(true).SetTarget(_sequenceHost).SetLink(this);
            // The handler holds the sequence it was made for, because _mainSequence may already
            // point to another one when the kill is reported.
            sequence.OnKill(() => OnSequenceKilled(sequence));
            _mainSequence = sequence;
        }
        catch (Exception ex)
        {
            Logger?.LogError("[LevelUpWindow] Exception in SafeResetMainSequence: " + ex.Message + "\n" + ex.StackTrace);
        }
    }

    public string GetCardsForStata() => _statsCards;

    public string GetTakenCardsForStata() => string.Join(",", _takenCards.Select(c => c.Id));

    /// <summary>
    /// The invariant culture keeps a decimal comma out of the numbers, where it would read as the
    /// separator between two cards.
    /// </summary>
    public string GetTakenCardsPowerForStata() => string.Join(",", _takenCards.Select(c => c.Power.ToString(CultureInfo.InvariantCulture)));

    protected override void Awake()
    {
        base.Awake();
        // Awake takes these from the layout before any staging has moved the widgets, so they
        // serve as the rest pose that later showings return to.
        _rootPosition = RootTransform?.LocalPosition ?? Vector3.Zero;
        _bigNewDigitPosition = BigNewDigit?.Transform.LocalPosition ?? Vector3.Zero;
        _bigNewDigitSize = (BigNewDigit?.Transform as RectTransform)?.SizeDelta ?? Vector2.Zero;
        _smallDigitSize = (SmallNewDigit1?.Transform as RectTransform)?.SizeDelta ?? Vector2.Zero;
        _backgroundAlpha = Background?.Alpha ?? 1f;
        _sequenceHost = SceneObject.World.CreateObject<Engine.Scene.Transform>(SequenceHostName, Transform);
        CloseButton?.OnClick.AddListener(() => _viewManager?.Hide(Window.LevelUpWindow));
        RefreshButton?.OnClick.AddListener(UpdateSkillsClick);
        foreach (var view in CardViews)
        {
            view.SceneObject.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        // Raised and left up, so the kill on the next line does not rebuild the staging on a
        // window that is going away.
        _allowKillSequence = true;
        _mainSequence?.Kill();
        foreach (var tween in _revealTweens)
        {
            tween.Kill();
        }

        base.OnDestroy();
    }

    // Where the bar ends: the run's experience over the current level's need, full without a row.
    private float BarEnd() => _expController is { CurrentLevelProgression: { Exp: > 0 } row } exp ? (float)exp.Exp / row.Exp : 1f;

    /// <summary>
    /// Asked anew at each use; a missing elixirs controller counts as no elixir.
    /// </summary>
    private bool IsDouble => _elixirsController?.IsActiveElixir(ElixirType.SkillsDouble) == true;

    private List<CardModel> Deal()
    {
        var cards = _cardGenerator?.Invoke() ?? [];
        // Eight cards for five views leave the first five, which keeps every loop over _cards
        // within CardViews. A missing generator or a null result gives an empty hand.
        return cards.Count > CardViews.Count ? cards.GetRange(0, CardViews.Count) : cards;
    }

    private void SetupView(CardView view, CardModel card)
    {
        var icon = card.IconKey is { } key ? _resourceManager?.GetSpriteByName(key, ResourceGroup.core_icons) : null;
        // Falls back from the translation to the locale key, and to an empty title when the card
        // has no key.
        var title = _localeController?.GetTranslation(card.NameLocale ?? string.Empty) ?? card.NameLocale ?? string.Empty;
        var description = _sceneBehaviour?.CardsController?.GetDescriptionLocale(card) ?? string.Empty;
        view.Setup(card.Id ?? string.Empty, icon, card.Rarity, title, description, OnCardViewClick, card);
    }

    private void Prepare()
    {
        ProgressBarContainer?.SceneObject.SetActive(false);
        SkillsTitle?.SceneObject.SetActive(false);
        BigOldDigit?.SetActive(false);
        BigNewDigit?.SetActive(false);
        Sun?.SetActive(false);
        CloseButton?.SceneObject.SetActive(false);
        foreach (var graphic in GraphicsGos)
        {
            graphic.SetActive(false);
        }

        SmallNewDigit2?.SetActive(false);
        SmallOldDigit?.SetActive(true);
        SmallNewDigit1?.Alpha = 1f;
        BigOldDigit?.Transform.LocalScale = Vector3.One;
        if (BigNewDigit?.Transform is { } big)
        {
            big.LocalPosition = _bigNewDigitPosition;
            if (big is RectTransform rect)
            {
                rect.SizeDelta = _bigNewDigitSize;
            }
        }

        if (Explosion is { } explosion)
        {
            explosion.Color = Engine.Mathematics.Color.White;
            // Loaded only while no data is set, so later showings reuse it. This comes before the
            // animation is started, which depends on the skeleton.
            explosion.SkeletonData ??= _resourceManager?.GetAssetByName<SkeletonData>(ExplosionSkeleton, ResourceGroup.vfx);
            if (explosion.AnimationState is { } burst && explosion.HasAnimation(ExplosionAnimation))
            {
                burst.SetAnimation(0, ExplosionAnimation, true);
            }
        }

        if (Hero is { } hero)
        {
            hero.SkeletonData ??= _resourceManager?.GetAssetByName<SkeletonData>(HeroSkeleton, ResourceGroup.core_entities);
        }

        foreach (var view in CardViews)
        {
            view.SceneObject.SetActive(false);
            view.SetInteractable(false);
            view.Transform.LocalScale = Vector3.Zero;
        }

        // At level 4 the old digits read 4 and the new ones 5, and Show raises the stored level to
        // 5 afterwards. Calling this after the increment would announce 6.
        var level = _values.CurrentLevel.ToString(CultureInfo.InvariantCulture);
        var next = (_values.CurrentLevel + 1).ToString(CultureInfo.InvariantCulture);
        SmallOldDigitText?.Value = level;
        BigOldDigitText?.Value = level;
        SmallNewDigit1Text?.Value = next;
        SmallNewDigit2Text?.Value = next;
        BigNewDigitText?.Value = next;
        _takeSkillsMaxCount = IsDouble ? 2 : 1;
        RefreshButton?.SceneObject.SetActive(false);
        TakeCounterPanel?.SetActive(false);
    }

    // The hand scales in at normal speed on engine time; a card takes clicks only once its own entrance has ended.
    private void RevealSkills()
    {
        if (SkillsTitle is { } title)
        {
            title.SceneObject.SetActive(true);
            title.LocalScale = new Vector3(0.5f, 0.5f, 1f);
            _revealTweens.Add(title.DoScale(Vector3.One, SkillsTitleScaleDuration).SetEase(Ease.OutBack, CardOvershoot).SetUpdate(true).SetLink(this));
        }

        _soundManager?.PlayRandom(_cardSounds, null, AudioMixerType.Sound, false, 0f, 1);
        for (var i = 0; i < _cards.Count; i++)
        {
            var view = CardViews[i];
            view.SceneObject.SetActive(true);
            // Locked until the tween below completes, so a click during the entrance cannot take a
            // card. Each tween is linked to its own view, not to the window.
            view.SetInteractable(false);
            view.Transform.LocalScale = Vector3.Zero;
            _revealTweens.Add(view.Transform.DoScale(Vector3.One, SkillsTitleScaleDuration).SetEase(Ease.OutBack, CardOvershoot).SetUpdate(true).SetLink(view)
                .OnComplete(() => view.SetInteractable(true)));
        }
    }

    private void ShowElixirControls()
    {
        RefreshButton?.SceneObject.SetActive(_elixirsController?.IsActiveElixir(ElixirType.SkillsUpdate) == true);
        var isDouble = IsDouble;
        TakeCounterPanel?.SetActive(isDouble);
        if (isDouble)
        {
            TakeCounterText?.Value = string.Format(CultureInfo.InvariantCulture, "0/{0}", 2);
        }
    }

    // A kill from outside the window before the staging has ended rebuilds it and puts it back where it was.
    private void OnSequenceKilled(Sequence sequence)
    {
        // A kill made by this class, the end of the window and a finished staging need no repair;
        // anything else falls through to the rebuild.
        if (_allowKillSequence || IsDestroyed || sequence.IsComplete)
        {
            return;
        }

        Logger?.LogWarn("LevelUpWindow: not allowed sequence kill attempt! Restarting...");
        // A staging killed at 1.4 seconds is built again from the start and moved to 1.4, where it
        // plays on. Only OnNewLevel runs again, not Show, so the hand and the level stay as they
        // were.
        var position = sequence.Elapsed();
        OnNewLevel();
        _mainSequence?.Goto(position, true);
    }
}
