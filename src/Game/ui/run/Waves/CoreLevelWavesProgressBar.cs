/*
 * Turns the level's zero-based wave index into markers, a counter and, from the last wave on, a
 * boss health readout. Show builds the markers, subscribes to the wave, then runs the waves
 * already begun through WaveChanged, the same handler that takes later changes. Reaching the last
 * wave enters boss mode, which watches enemies being added and binds the health bar to one of the
 * Boss type. The subscriptions share one disposable, released by Hide or OnDestroy. Injection must
 * come before Show, since the injected factory makes the markers.
 */
using System.Globalization;
using Core.Flow;
using Core.Locale;
using Core.UI;
using Core.User;
using Engine.Injection;
using Engine.Reactive;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;
using Game.Characters;
using Game.Model;
using Game.Share.Controllers.Game;
using R3;

namespace UI.GUI.Core;

/// <summary>The top of the run screen: the location, the wave counter and a row of markers, one for the start and one per wave,
/// which gives way to the boss's health bar once the last wave begins.</summary>
public sealed class CoreLevelWavesProgressBar : BaseUIController
{
    public const string WaveTerm = "Wave_title";

    private readonly CompositeDisposable _compositeDisposable = new();
    /// <summary>
    /// Index 0 is the start marker and index n the marker of the nth wave, so a full row holds
    /// _maxWaves + 1 items; WaveChanged relies on this offset.
    /// </summary>
    private readonly List<LevelProgressbarItem> _progressbarItems = [];
    private ModelsController? _modelsController;
    private IUserController? _userController;
    private GameObjectFactory? _objectFactory;
    private LocationController? _locationController;
    private LocaleController? _localeController;
    private LevelData? _levelData;
    private int _maxWaves;
    /// <summary>
    /// One-based number of the current wave, as the counter prints it.
    /// </summary>
    private int _wave;
    /// <summary>
    /// Set when the last wave begins, before any boss has appeared.
    /// </summary>
    private bool _isBossMode;

    public SceneObject? ProgressbarRoot { get; set; }

    public SceneObject? BossProgressbarRoot { get; set; }

    public ObjectTemplate? HomeItemTemplate { get; set; }

    public ObjectTemplate? WaveItemTemplate { get; set; }

    public ObjectTemplate? LastWaveItemTemplate { get; set; }

    /// <summary>Markers are laid out under it in the order they are made.</summary>
    public Transform? ItemsParent { get; set; }

    public Text? LocationText { get; set; }

    public Text? WaveText { get; set; }

    /// <summary>Part of the boss bar's layout; the bar never writes it.</summary>
    public Text? BossNameText { get; set; }

    public Text? TimerText { get; set; }

    public DoubleProgressBar? BossProgressbar { get; set; }

    public IReadOnlyList<LevelProgressbarItem> Items => _progressbarItems;

    public bool IsBossMode => _isBossMode;

    [Inject]
    public void Construct(ModelsController modelsController, IUserController userController, GameObjectFactory objectFactory, LocationController locationController)
    {
        _modelsController = modelsController;
        _userController = userController;
        _objectFactory = objectFactory;
        _locationController = locationController;
    }

    /// <summary>The translations of the bar's texts come from the container's locale controller.</summary>
    [Inject]
    public void ConstructLocale(LocaleController localeController) => _localeController = localeController;

    public override Task Show()
    {
        TimerText?.SceneObject.SetActive(false);
        ProgressbarRoot?.SetActive(true);
        BossProgressbarRoot?.SetActive(false);
        _isBossMode = false;

        AddItem(HomeItemTemplate).SetActive(true);
        _maxWaves = _modelsController?.WavesModel?.Waves.Length ?? 0;
        for (var i = 0; i < _maxWaves; i++)
        {
            AddItem(i == _maxWaves - 1 ? LastWaveItemTemplate : WaveItemTemplate).SetActive(false);
        }

        // Must be set before the waves are replayed below: a run already in its last wave enters
        // boss mode there and subscribes to the enemies through this field.
        _levelData = _userController?.User?.LevelData;
        _levelData?.LevelState.Wave.Subscribe(WaveChanged).AddTo(_compositeDisposable);
        TranslateTerms();

        // The wave does not replay to a new subscriber, so the bar draws the waves already begun itself: a fresh run is in the first.
        var current = Math.Clamp(_levelData?.LevelState.Wave.Value ?? 0, 0, Math.Max(_maxWaves - 1, 0));
        // Starts from 0 so that earlier markers are completed too. With five waves and a stored
        // index of 2, markers 0 to 2 end up completed, marker 3 active and the counter at 3 / 5.
        // The clamp turns an index of 7 into 4, the last wave.
        for (var wave = 0; wave <= current; wave++)
        {
            WaveChanged(wave);
        }

        return base.Show();
    }

    public override async Task Hide()
    {
        // Subscriptions go first, so no wave change can reach a marker that is being destroyed.
        _compositeDisposable.Dispose();
        foreach (var item in _progressbarItems)
        {
            item.SceneObject.Destroy();
        }

        _progressbarItems.Clear();
        await base.Hide();
    }

    public override void TranslateTerms()
    {
        // The location's own number, the same on the world screen, its chest and its victory.
        var model = _locationController?.CurrentLocationModel;
        // The location model's index wins, then the user's stored index, then 0; adding one makes
        // index 2 read as "3. ".
        var number = (model?.Index ?? _userController?.User?.GameData.CurrentLocationIndex ?? 0) + 1;
        LocationText?.Value = string.Format(CultureInfo.InvariantCulture, "{0}. ", number) + Translate(model?.NameKey);
        WriteWaveText();
    }

    protected override void OnDestroy()
    {
        _compositeDisposable.Dispose();
        base.OnDestroy();
    }

    private LevelProgressbarItem AddItem(ObjectTemplate? template)
    {
        var item = _objectFactory!.Create<LevelProgressbarItem>(template, ItemsParent ?? Transform)
            ?? throw new InvalidOperationException($"The wave marker template '{template?.Name}' has no {nameof(LevelProgressbarItem)}.");
        _progressbarItems.Add(item);
        return item;
    }

    /// <summary>
    /// Completes the marker before the wave and activates the wave's own. With three waves, index 0
    /// completes the start marker and activates marker 1, while index 2 gives position 3, which
    /// equals _maxWaves and opens boss mode. An index past the row leaves the markers alone but
    /// still updates the counter.
    /// </summary>
    private void WaveChanged(int waveIndex)
    {
        var position = waveIndex + 1;
        if (position < _progressbarItems.Count)
        {
            _progressbarItems[waveIndex].SetCompleted();
            _progressbarItems[position].SetActive(true);
        }

        _wave = position;
        WriteWaveText();
        if (position == _maxWaves)
        {
            SetBossProgressbar();
        }
    }

    private void WriteWaveText() =>
        WaveText?.Value = Translate(WaveTerm) + string.Format(CultureInfo.InvariantCulture, ": {0} / {1}", _wave, _maxWaves);

    /// <summary>
    /// A null term gives an empty text; a term without a translation, or without a locale
    /// controller, is shown as it is.
    /// </summary>
    private string Translate(string? term) => term is null ? string.Empty : _localeController?.GetTranslation(term) ?? term;

    private void SetBossProgressbar()
    {
        ProgressbarRoot?.SetActive(false);
        BossProgressbarRoot?.SetActive(false);
        // Keeps a repeated report of the last wave from subscribing to the enemies a second time.
        if (_isBossMode)
        {
            return;
        }

        _isBossMode = true;
        _levelData?.EnemiesManager.Enemies.ObserveAdd().Subscribe(e => AddEnemy(e.Value)).AddTo(_compositeDisposable);
    }

    private void AddEnemy(IBaseCharacterController enemy)
    {
        // An enemy of another controller class, or one without data, compares as null here and is
        // skipped as well.
        if ((enemy as EnemyCharacterController)?.GetData()?.EnemyType != BattleEnemyType.Boss)
        {
            return;
        }

        BossProgressbarRoot?.SetActive(true);
        ShowBossHealth(enemy);
        if (enemy.Data.BaseStatsData.TryGetValue(StatName.CurrentHealth, out var health))
        {
            // The pushed value is ignored; the handler reads both current and maximum health
            // again, so the ratio uses the maximum of that moment.
            health.Subscribe(_ => ShowBossHealth(enemy)).AddTo(_compositeDisposable);
        }
    }

    private void ShowBossHealth(IBaseCharacterController boss)
    {
        var max = boss.GetStatValue(StatName.MaxHealth);
        // The bar takes a fraction: 150 health out of 600 gives 0.25.
        BossProgressbar?.SetProgress1(boss.GetStatValue(StatName.CurrentHealth) / max);
    }
}
