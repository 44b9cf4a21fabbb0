/*
 * Keeps the hero's readout in step with the run: Awake subscribes to stats, modifiers, cards,
 * money, experience and waves, and OnDestroy lets them go. Construct must run before Awake, which
 * uses the level data and experience controller stored there. The stat handlers read the full
 * value from the hero and compare or animate against the _current fields, which hold what is on
 * show. Experience takes two paths: ExpChanged drives the bar and level text, while ExpGained only
 * adds to the sum that WaveChanged reports.
 */
using System.Globalization;
using System.Numerics;
using Core.Extensions;
using Core.Flow;
using Core.Locale;
using Core.Tutorial;
using Core.UI;
using Engine.Injection;
using Engine.Scene;
using Engine.Tasks;
using Engine.Tweening;
using Engine.UI;
using Game.Characters;
using Game.Model;
using Game.Run;
using Game.Systems;
using R3;

namespace UI.GUI.Core;

/// <summary>The run's readout of the hero: health as a bar and a number, attack and defence with a pulse when they change, and the run level with its experience bar.</summary>
/// <remarks>The panel's stats popup lists what a taken stat card changed, and, when a wave falls and the next one begins, the gold and
/// experience that wave brought.</remarks>
public sealed class StatPanel : BaseUIController, IStatPanel, ITutorialWindowTarget
{
    public const string LevelTerm = "LVL_text";

    /// <summary>How far below its laid-out place the panel sits in the battle state.</summary>
    public const float BattleDrop = 1567f;

    /// <summary>
    /// A row change runs on one timeline: the bar fills until 0.15 s, swells until 0.45 s, then
    /// shrinks back while the number counts, ending at 0.75 s.
    /// </summary>
    public const float FillSeconds = 0.15f;
    public const float PulseSeconds = 0.3f;

    /// <summary>When a row's number starts counting to its new value.</summary>
    public const float CountStart = FillSeconds + PulseSeconds;

    /// <summary>Seconds the popup holds a finished wave's gold and experience.</summary>
    public const float WaveSummarySeconds = 2f;

    /// <summary>
    /// The smallest bar shown for a hero with any health left, so a sliver stays visible.
    /// </summary>
    private const float MinShownFraction = 0.1f;
    private readonly CompositeDisposable _compositeDisposable = new();
    private LocaleController? _localeController;
    private BaseCoreSceneBehaviour? _core;
    private ExpController? _expController;
    private LevelData? _levelData;
    private IBaseCharacterController? _hero;
    private string _lvlLocale = LevelTerm;
    private Vector3 _fieldPosition;
    private Vector3 _battlePosition;
    private bool _onBoard;
    /// <summary>
    /// The numbers on show rather than the hero's true values: while a count runs, they lie between
    /// the old and the new one.
    /// </summary>
    private float _currentAttack;
    private float _currentDefence;
    private float _currentMaxHp;
    /// <summary>
    /// The level on show; it trails _level until the level-up animation turns it over.
    /// </summary>
    private int _currentLevel;
    /// <summary>
    /// The last level and experience reported to ExpChanged. The _old pair below holds the last
    /// ones carried on to the bar.
    /// </summary>
    private int _level;
    private long _xp;
    private int _oldLevel;
    private long _oldExp;
    /// <summary>
    /// The running animation of each row, kept so that a newer change or the panel's end can kill
    /// it.
    /// </summary>
    private Sequence? _attackSeq;
    private Sequence? _protectionSeq;
    private Sequence? _healthSeq;
    /// <summary>
    /// Gold and experience gained since the last wave change.
    /// </summary>
    private long _waveGold;
    private long _waveExp;

    public Text? DamageText { get; set; }

    public Text? ProtectionText { get; set; }

    public Text? HealthText { get; set; }

    public Text? LevelText { get; set; }

    public BarSlider? HealthSlider { get; set; }

    public BarSlider? ExpSlider { get; set; }

    public BarSlider? AttackSlider { get; set; }

    public BarSlider? DefenceSlider { get; set; }

    /// <summary>The experience effect, started only when a caller asks for particles.</summary>
    public Engine.Particles.UiParticleSystem? ExpParticles { get; set; }

    /// <summary>The popup that lists a taken stat card's gains; none leaves them unshown.</summary>
    public StatsPopupView? StatsPopup { get; set; }

    /// <summary>The level the level text and experience bar show.</summary>
    public int CurrentLevel => _currentLevel;

    public float CurrentAttack => _currentAttack;

    public float CurrentDefence => _currentDefence;

    public float CurrentMaxHp => _currentMaxHp;

    [Inject]
    public void Construct(ISceneFlowManager sceneFlowManager, LocaleController localeController)
    {
        ArgumentNullException.ThrowIfNull(sceneFlowManager);
        _localeController = localeController;
        _core = sceneFlowManager.GetSceneController<BaseCoreSceneBehaviour>();
        _expController = _core?.ExpController;
        _levelData = _core?.LevelData;
        _lvlLocale = localeController?.GetTranslation(LevelTerm) ?? LevelTerm;
        // Starts from the run's present level and experience, so a first report of the same values
        // is not animated.
        _oldLevel = _levelData?.LevelState.CurrentLevel ?? 0;
        _oldExp = _expController?.Exp ?? 0;
    }

    public override void TranslateTerms()
    {
        _lvlLocale = _localeController?.GetTranslation(LevelTerm) ?? LevelTerm;
        UpdateLevelText();
    }

    public void ExpChanged(int level, long exp, bool particles)
    {
        // Stored ahead of the early returns, so ExpChangedInner works from the latest report.
        _level = level;
        _xp = exp;
        if (exp == _oldExp && level == _oldLevel)
        {
            UpdateLevelText();
            return;
        }

        // A call with particles plays the burst at most. The bar and the _old pair wait for a call
        // without particles, which still sees the change and animates it.
        if (particles)
        {
            // A burst nobody sees is not played.
            if (SceneObject.World.IsShown)
            {
                ExpParticles?.Play();
            }

            return;
        }

        ExpChangedInner();
    }

    public void SetFieldState() => Transform.LocalPosition = _fieldPosition;

    /// <summary>Lays the panel out for a board run: on the board's map it stands between the run's top buttons, clear of the field's
    /// band, and in the board's fights at its laid-out place.</summary>
    public void UseBoardPlace()
    {
        // A second call would add the shift again. The call belongs after Awake, which overwrites
        // both places.
        if (_onBoard)
        {
            return;
        }

        _onBoard = true;
        // Works out to (260, -50) - (40, -690) = (220, 640), that is 220 to the right and 640 up.
        var shift = StatPanelTemplate.BoardPlace - StatPanelTemplate.PanelPlace;
        // Taken before the shift below, so the fights use the laid-out place. Only the stored
        // places change here; the panel moves at the next SetFieldState or SetBattleState.
        _battlePosition = _fieldPosition;
        _fieldPosition += new Vector3(shift.X, shift.Y, 0f);
    }

    public void SetBattleState() => Transform.LocalPosition = _battlePosition;

    /// <summary>The tutorial's target on this panel: the panel itself, whatever the element's name.</summary>
    public SceneObject GetTutorialElement(string elementName) => SceneObject;

    protected override void Awake()
    {
        base.Awake();
        // The place the template gave the panel is the field place, and the battle place is
        // derived from it.
        _fieldPosition = Transform.LocalPosition;
        _battlePosition = _fieldPosition - new Vector3(0f, BattleDrop, 0f);

        // Other panels of the run draw over this one.
        Transform.SetAsFirstSibling();
        // Without a hero nothing is subscribed and the readout keeps what the template set.
        _hero = _levelData?.LevelState.Character;
        if (_hero is not { } hero)
        {
            return;
        }

        var stats = hero.Data.BaseStatsData;
        // These watch the base stats. A modifier is announced through ModifierChanged instead, and
        // both ways end in the same handlers.
        Watch(stats, StatName.CurrentHealth, CurrentHealthChanged);
        Watch(stats, StatName.Damage, DamageChanged);
        Watch(stats, StatName.Protection, ProtectionChanged);
        Watch(stats, StatName.MaxHealth, MaxHealthChanged);
        hero.Data.ModifierChanged += ModifierChanged;
        hero.Data.TakeCard += CardTaken;
        var state = _levelData!.LevelState;
        state.Wave.Subscribe(WaveChanged).AddTo(_compositeDisposable);
        state.MoneyAmountChanged += MoneyChanged;
        if (_expController is { } exp)
        {
            exp.OnExpChanged += ExpGained;
        }

        // The opening values are written straight in, with no pulse or count.
        DamageText?.Value = Full(StatName.Damage).FormatNumber();
        ProtectionText?.Value = Full(StatName.Protection).FormatNumber();
        HealthText?.SetNumber(MathF.Max(Full(StatName.CurrentHealth), 0f));
        UpdateHealthBar();
        var needed = _expController?.CurrentLevelProgression?.Exp;
        // With no positive requirement for the level the bar is full; otherwise 30 of 120 gives
        // 0.25.
        ExpSlider?.Value = needed is > 0 ? (float)_levelData!.LevelState.Exp / needed.Value : 1f;
        _currentLevel = _levelData!.LevelState.CurrentLevel;
        // Seeds the shown values, so the first change counts from the real number and not from 0.
        _currentMaxHp = Full(StatName.MaxHealth);
        _currentDefence = Full(StatName.Protection);
        _currentAttack = Full(StatName.Damage);
        UpdateLevelText();
    }

    protected override void OnDestroy()
    {
        // _hero is set only from _levelData, so the level data is present whenever this branch
        // runs.
        if (_hero is { } hero)
        {
            hero.Data.ModifierChanged -= ModifierChanged;
            hero.Data.TakeCard -= CardTaken;
            _levelData!.LevelState.MoneyAmountChanged -= MoneyChanged;
        }

        if (_expController is { } exp)
        {
            exp.OnExpChanged -= ExpGained;
        }

        // Ends the stat and wave subscriptions, which were all added to this one collection.
        _compositeDisposable.Dispose();
        // A sequence left running would go on writing to texts and bars of a destroyed panel.
        _attackSeq?.Kill();
        _protectionSeq?.Kill();
        _healthSeq?.Kill();
        base.OnDestroy();
    }

    private void Watch(Dictionary<StatName, Engine.Reactive.ReactiveValue<float>> stats, StatName stat, Action<float> handler)
    {
        // A stat the hero does not have is skipped, and its row then changes only through
        // ModifierChanged.
        if (stats.TryGetValue(stat, out var value))
        {
            value.Subscribe(handler).AddTo(_compositeDisposable);
        }
    }

    /// <summary>
    /// Reads the stat through the hero rather than from the watched base value; 0 when there is no
    /// hero.
    /// </summary>
    private float Full(StatName stat) => _hero?.GetStatValue(stat) ?? 0f;

    private void UpdateHealthBar()
    {
        var max = Full(StatName.MaxHealth);
        // A maximum of 0 gives an empty bar instead of a division by zero.
        HealthSlider?.Value = ShownFraction(max > 0f ? Full(StatName.CurrentHealth) / max : 0f);
    }

    // The hero's health changes with every blow; a panel nobody sees is not refilled or relabelled for it.
    private void CurrentHealthChanged(float value)
    {
        if (!SceneObject.World.IsShown)
        {
            return;
        }

        UpdateHealthBar();
        // A blow that takes health below zero still shows 0.
        HealthText?.SetNumber(MathF.Max(Full(StatName.CurrentHealth), 0f));
    }

    /// <summary>
    /// The handler ignores its argument, since RowChanged reads the full stat itself; that is why
    /// ModifierChanged can pass 0.
    /// </summary>
    private void DamageChanged(float value) => RowChanged(StatName.Damage, ref _attackSeq, AttackSlider, DamageText, () => _currentAttack, v => _currentAttack = v);

    private void ProtectionChanged(float value) =>
        RowChanged(StatName.Protection, ref _protectionSeq, DefenceSlider, ProtectionText, () => _currentDefence, v => _currentDefence = v);

    // Fill, pulse, then count the number from what it shows to the new value.
    private void RowChanged(StatName stat, ref Sequence? running, BarSlider? slider, Text? text, Func<float> shown, Action<float> show)
    {
        var target = Full(stat);
        // Compares with the number on show, so a notice that leaves the full stat where it is
        // starts no pulse.
        if (Approximately(shown(), target))
        {
            return;
        }

        // Two live sequences would both write the same number. The new one goes on from where the
        // old one stopped: a count from 10 to 20 cut off at 15 by a change to 30 runs from 15 to
        // 30.
        running?.Kill();
        var tweens = SceneObject.World.Tweens;
        var sequence = tweens.Sequence().SetLink(SceneObject);
        // Without a bar the fill and pulse drop out, but the number still starts counting at
        // CountStart.
        if (slider is { } bar)
        {
            var scale = bar.Root.Transform;
            sequence.Insert(0f, tweens.To(() => bar.Value, v => bar.Value = v, 1f, FillSeconds));
            sequence.Insert(FillSeconds, scale.DoScale(1.5f, PulseSeconds).SetEase(Ease.OutCirc));
            sequence.Insert(CountStart, scale.DoScale(1f, PulseSeconds).SetEase(Ease.InCirc));
        }

        // The count moves in fractions and the text shows whole numbers, so 12.7 on the way from
        // 10 to 15 reads 12.
        sequence.Insert(CountStart, tweens.To(shown, show, target, PulseSeconds)
            .OnUpdate(() => text?.SetNumber(MathF.Truncate(shown()))));
        running = sequence;
    }

    private void MaxHealthChanged(float value)
    {
        var target = Full(StatName.MaxHealth);
        if (Approximately(_currentMaxHp, value))
        {
            return;
        }

        _healthSeq?.Kill();
        var tweens = SceneObject.World.Tweens;
        var sequence = tweens.Sequence().SetLink(SceneObject);
        // Counts _currentMaxHp towards the new maximum; meanwhile each step sets the bar to the
        // live health over that final maximum, so a blow during the count still shows.
        sequence.Insert(CountStart, tweens.To(() => _currentMaxHp, v => _currentMaxHp = v, target, PulseSeconds)
            .OnUpdate(() => HealthSlider?.Value = target > 0f ? Full(StatName.CurrentHealth) / target : 0f));
        if (HealthSlider is { } bar)
        {
            var scale = bar.Root.Transform;
            // The same beat as an attack or defence row, without the opening fill, because this
            // bar carries the real health fraction.
            sequence.Insert(FillSeconds, scale.DoScale(1.5f, PulseSeconds).SetEase(Ease.OutCirc));
            sequence.Insert(CountStart, scale.DoScale(1f, PulseSeconds).SetEase(Ease.InCirc));
        }

        // The steps above set the raw fraction; this last call puts it back through ShownFraction,
        // so 5 of 100 ends at 0.1.
        sequence.OnComplete(UpdateHealthBar);
        _healthSeq = sequence;
    }

    private void ModifierChanged(StatName stat)
    {
        // Stats the panel has no row for are ignored.
        switch (stat)
        {
            case StatName.Damage:
                DamageChanged(0f);
                break;
            case StatName.MaxHealth:
                // With 0 any shown maximum but 0 counts as changed.
                MaxHealthChanged(0f);
                break;
            case StatName.Protection:
                ProtectionChanged(0f);
                break;
            case StatName.CurrentHealth:
                CurrentHealthChanged(0f);
                break;
        }
    }

    private void ExpChangedInner()
    {
        // Marked as carried on before any branch, so the same report does not animate again.
        _oldExp = _xp;
        _oldLevel = _level;
        // With no progression row, or one that asks for no experience, there is nothing to fill
        // towards: the bar goes full and the level changes at once.
        if (_expController?.CurrentLevelProgression is not { Exp: > 0 } row)
        {
            ExpSlider?.Value = 1f;
            _currentLevel = _level;
            UpdateLevelText();
            return;
        }

        // The cast makes this a float division, so 30 of 120 gives 0.25.
        var fraction = (float)_xp / row.Exp;
        if (ExpSlider is not { } bar)
        {
            // Without a bar only the level text is left to update, and only upwards.
            if (_level > _currentLevel)
            {
                _currentLevel = _level;
                UpdateLevelText();
            }

            return;
        }

        var tweens = SceneObject.World.Tweens;
        // A level-up plays in two parts: the bar fills to its end and swells, then at 0.45 s it
        // starts again from empty and runs to the new level's fraction.
        if (_level > _currentLevel)
        {
            // The callback runs 0.45 s later, when another report may have changed _level, so it
            // shows the level this sequence was built for.
            var level = _level;
            var scale = bar.Root.Transform;
            var sequence = tweens.Sequence().SetLink(SceneObject);
            sequence.Insert(0f, tweens.To(() => bar.Value, v => bar.Value = v, 1f, FillSeconds));
            sequence.Insert(FillSeconds, scale.DoScale(1.2f, PulseSeconds).SetEase(Ease.OutCirc));
            sequence.Insert(CountStart, scale.DoScale(1f, PulseSeconds).SetEase(Ease.InCirc));
            sequence.InsertCallback(CountStart, () =>
            {
                bar.Value = 0f;
                _currentLevel = level;
                UpdateLevelText();
            });
            sequence.Insert(CountStart, tweens.To(() => bar.Value, v => bar.Value = v, fraction, FillSeconds));
        }
        else if (_level == _currentLevel)
        {
            // On the same level the bar glides straight to the new fraction.
            tweens.To(() => bar.Value, v => bar.Value = v, fraction, PulseSeconds).SetLink(SceneObject);
        }
    }

    private void UpdateLevelText() => LevelText?.Value = string.Format(CultureInfo.InvariantCulture, "{0} {1}", _lvlLocale, _currentLevel);

    // A taken stat card lists what it changed, by the amounts it moved each stat.
    private void CardTaken(CardModel card)
    {
        // Does nothing for a card of another type, without a popup, or when the scene has no card
        // system to ask.
        if (card.Type != CardType.Stat || StatsPopup is not { } popup || _core?.GetSystem<CharacterCardsSystem>()?.Cards is not { } cards)
        {
            return;
        }

        var changes = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (var (stat, change) in cards.AppliedStats(card))
        {
            var key = stat switch
            {
                StatName.Damage => StatsPopupView.DamageKey,
                StatName.Protection => StatsPopupView.ProtectionKey,
                StatName.MaxHealth => StatsPopupView.MaxHpKey,
                StatName.CurrentHealth => StatsPopupView.HpKey,
                _ => null,
            };
            // A stat the popup has no key for is left out of the list.
            if (key is not null)
            {
                // Changes under one key are added up, so +5 and +3 to damage are listed as 8.
                changes[key] = changes.GetValueOrDefault(key) + change;
            }
        }

        if (changes.Count > 0)
        {
            popup.ShowAndHideAsync(changes, 0f).Forget();
        }
    }

    /// <summary>
    /// Counts gains only: a fall from 100 to 70 adds 0, and a rise from 70 to 90 then adds 20, so
    /// spending does not lower the wave's gold.
    /// </summary>
    private void MoneyChanged(long old, long now) => _waveGold += Math.Max(now - old, 0);

    private void ExpGained(int amount) => _waveExp += Math.Max(amount, 0);

    // A new wave: what the one before it brought, then a fresh count.
    private void WaveChanged(int wave)
    {
        // Copied and cleared even when nothing is shown, so what comes in from here on belongs to
        // the new wave.
        var gold = _waveGold;
        var exp = _waveExp;
        _waveGold = 0;
        _waveExp = 0;
        // A wave that brought neither gold nor experience opens no popup.
        if (StatsPopup is { } popup && (gold > 0 || exp > 0))
        {
            var gains = new Dictionary<string, float>(StringComparer.Ordinal) { [StatsPopupView.ExpKey] = exp, [StatsPopupView.GoldKey] = gold };
            popup.ShowAndHideAsync(gains, WaveSummarySeconds).Forget();
        }
    }

    /// <summary>
    /// Lifts small positive fractions to the floor: 0.03 gives 0.1 and 0.4 stays 0.4, while 0 or
    /// less gives an empty bar.
    /// </summary>
    private static float ShownFraction(float fraction) => fraction switch
    {
        <= 0f => 0f,
        <= MinShownFraction => MinShownFraction,
        _ => fraction,
    };

    /// <summary>
    /// The tolerance grows with the numbers: around 100 it is 0.0001. Near zero the tiny fixed
    /// floor takes over, so two zeros still count as equal.
    /// </summary>
    private static bool Approximately(float a, float b) =>
        MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
