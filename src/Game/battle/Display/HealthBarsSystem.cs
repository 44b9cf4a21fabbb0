using System.Numerics;
using Core.Resource;
using Core.Utils.Logger;
using Engine.Reactive;
using Engine.UI;
using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Run;
using R3;
using UI.GUI.Core;

namespace Game.Systems;

/// <summary>Hands every living fighter a health bar from a pool, feeds it the fighter's stats and buffs, keeps it under the fighter and takes it back at the death.</summary>
/// <remarks>
/// A bar stands 50 units below its fighter's feet, at the x of the fighter's health-bar anchor. A bar is reset and filed off at the death itself, so a fighter that gets a bar in the same frame can never receive one that is
/// about to be stripped. Each fighter's stat watches, the hero's included, form one group that ends at its death; buff watches are
/// filed by fighter and buff, as the buff table keys them.
/// </remarks>
public sealed class HealthBarsSystem : BaseSystem, IHealthBarsHider
{
    private const int StartBars = 10;
    private const float BelowFeet = CoreConstants.HealthBarYPos;

    /// <summary>Two bars stand at least this many bar heights apart.</summary>
    private const float BarSpacing = 1.15f;

    private static readonly StatName[] EnemyStats = [StatName.MaxHealth, StatName.CurrentHealth, StatName.CurrentShield, StatName.MaxShield];
    private static readonly StatName[] HeroStats = [StatName.CurrentHealth, StatName.CurrentShield, StatName.Protection, StatName.MaxHealth, StatName.MaxShield];

    private readonly HealthBarCanvas _healthBarCanvas;
    private readonly Dictionary<IBaseCharacterController, EnemyHealthBar> _charactersBars = [];
    private readonly Dictionary<IBaseCharacterController, StatWatch> _fighterWatches = [];
    private readonly Stack<StatWatch> _spareWatches = new();
    private readonly Stack<EnemyHealthBar> _healthBarsPool = new();
    private readonly LevelData _levelData;
    private readonly Dictionary<(string TargetId, string BuffId), IDisposable> _subscriptions = [];
    private readonly IResourceManager? _resourceManager;
    private readonly bool _rageIsOpen;
    private readonly Action<IBaseCharacterController> _onDeath;
    private readonly ILogger<HealthBarsSystem> _logger;
    private readonly List<Vector3> _placed = [];

    public HealthBarsSystem(HealthBarCanvas healthBarCanvas, LevelData levelData, IResourceManager? resourceManager, ILogger<HealthBarsSystem> logger)
    {
        ArgumentNullException.ThrowIfNull(healthBarCanvas);
        ArgumentNullException.ThrowIfNull(levelData);
        _healthBarCanvas = healthBarCanvas;
        _levelData = levelData;
        _resourceManager = resourceManager;
        _logger = logger;
        _onDeath = OnDeath;
        var buffs = levelData.CombatData.ActiveBuffs;
        Disposables.Add(buffs.ObserveAdd().Subscribe(e => SubscribeToBuff(e.Key, e.Value)));
        Disposables.Add(buffs.ObserveRemove().Subscribe(e => UnsubscribeFromBuff(e.Key, e.Value)));
        for (var i = 0; i < StartBars; i++)
        {
            _healthBarsPool.Push(MakeBar());
        }

        _rageIsOpen = levelData.LevelState.MechanicIsOpen(MechanicType.Rage);
    }

    public int FreeBars => _healthBarsPool.Count;

    /// <summary>True where the run's battles gather rage (the board's turn battles, with their rage system); a wave run has nothing
    /// that fills a gauge, so its bars show none even where the level opens rage.</summary>
    public bool GathersRage { get; set; }

    /// <summary>The bar of the fighter, or null when it has none.</summary>
    public EnemyHealthBar? BarOf(IBaseCharacterController character) => _charactersBars.GetValueOrDefault(character);

    /// <summary>Hides every bar at once; the defeat calls it and nothing shows them again in the run.</summary>
    public void HideAllBars() => _healthBarCanvas.Hide();

    public override void OnUpdate()
    {
        var enemies = _levelData.EnemiesManager.Enemies;
        for (var i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (!_charactersBars.ContainsKey(enemy) && enemy.GetStatValue(StatName.CurrentHealth) > 0f)
            {
                HandOut(enemy, isEnemy: true, EnemyStats);
            }
        }

        if (_levelData.LevelState.Character is { } hero && !_charactersBars.ContainsKey(hero) && hero.GetStatValue(StatName.CurrentHealth) > 0f)
        {
            HandOut(hero, isEnemy: false, HeroStats);
        }

        // Where a bar stands matters only on screen.
        if (!_healthBarCanvas.SceneObject.World.IsShown)
        {
            return;
        }

        _placed.Clear();
        foreach (var (character, bar) in _charactersBars)
        {
            Place(character.View, bar);
        }
    }

    protected override void OnDispose()
    {
        foreach (var (character, _) in _charactersBars)
        {
            character.Data.OnDeath -= _onDeath;
        }

        _charactersBars.Clear();
        foreach (var watch in _fighterWatches.Values)
        {
            watch.Stop();
        }

        _fighterWatches.Clear();
        foreach (var subscription in _subscriptions.Values)
        {
            subscription.Dispose();
        }

        _subscriptions.Clear();
    }

    // The anchor is only read: fighters share one anchor object per bone, so moving it would move their damage texts too.
    private void Place(IBaseCharacterView view, EnemyHealthBar bar)
    {
        var at = view.SceneObject.ActiveSelf ? view.HealthBarTransform.Position with { Y = view.Transform.Position.Y + BelowFeet } : FloatingWidgets.Parked;
        if (view.SceneObject.ActiveSelf)
        {
            at = ClearOfPlaced(at, bar);
            _placed.Add(at);
        }

        // A bar that stays where it was is not moved, so its canvas has nothing to lay out again.
        if (bar.Transform.Position != at)
        {
            bar.Transform.Position = at;
        }
    }

    // Fighters that stand together (two enemies on one lane, or big ones on lanes next to each other) would stack their bars and
    // numbers; a bar that would cover one placed before it this frame goes below that one.
    private Vector3 ClearOfPlaced(Vector3 at, EnemyHealthBar bar)
    {
        if (bar.Transform is not RectTransform rect)
        {
            return at;
        }

        var width = MathF.Abs(rect.TransformPoint(new Vector2(HealthBarCanvas.BarSize.X, 0f)).X - rect.TransformPoint(Vector2.Zero).X);
        var height = MathF.Abs(rect.TransformPoint(new Vector2(0f, HealthBarCanvas.BarSize.Y)).Y - rect.TransformPoint(Vector2.Zero).Y) * BarSpacing;
        for (var tries = 0; tries <= _placed.Count; tries++)
        {
            var moved = false;
            for (var i = 0; i < _placed.Count; i++)
            {
                var other = _placed[i];
                if (MathF.Abs(other.X - at.X) < width && MathF.Abs(other.Y - at.Y) < height)
                {
                    at.Y = other.Y - height;
                    moved = true;
                }
            }

            if (!moved)
            {
                break;
            }
        }

        return at;
    }

    private EnemyHealthBar MakeBar()
    {
        var parent = _healthBarCanvas.Canvas?.Transform ?? _healthBarCanvas.Transform;
        var bar = _healthBarCanvas.EnemyHealthBar.Instantiate(parent).GetComponent<EnemyHealthBar>()!;
        bar.Transform.Position = FloatingWidgets.Parked;
        return bar;
    }

    private EnemyHealthBar TakeBar()
    {
        while (_healthBarsPool.TryPop(out var bar))
        {
            if (!bar.IsDestroyed && !bar.SceneObject.IsDestroyed)
            {
                return bar;
            }
        }

        return MakeBar();
    }

    private void HandOut(IBaseCharacterController character, bool isEnemy, StatName[] watched)
    {
        var bar = TakeBar();
        _charactersBars[character] = bar;
        var showsRage = _rageIsOpen && GathersRage && character.GetStatValue(StatName.RageChargeAttack) > 0f;
        bar.Init(isEnemy, _resourceManager, showsRage);
        UpdateBarValues(character);
        character.Data.OnDeath += _onDeath;

        var watch = _spareWatches.Count > 0 ? _spareWatches.Pop() : new StatWatch(this);
        watch.Character = character;
        if (_fighterWatches.Remove(character, out var earlier))
        {
            earlier.Stop();
        }

        _fighterWatches[character] = watch;
        foreach (var stat in watched)
        {
            watch.Add(Watched(character, stat));
        }

        if (showsRage)
        {
            watch.Add(Watched(character, StatName.CurrentRage));
        }
    }

    // A stat the fighter does not hold yet reads 0; its entry is made now so a later value reaches the bar.
    private static ReactiveValue<float> Watched(IBaseCharacterController character, StatName stat)
    {
        var stats = character.Data.BaseStatsData;
        if (!stats.TryGetValue(stat, out var value))
        {
            value = new ReactiveValue<float>(0f);
            stats[stat] = value;
        }

        return value;
    }

    private void ValueChanged(IBaseCharacterController character) => UpdateBarValues(character);

    // A bar nobody sees is not filled or labelled.
    private void UpdateBarValues(IBaseCharacterController character)
    {
        if (!_healthBarCanvas.SceneObject.World.IsShown || !_charactersBars.TryGetValue(character, out var bar))
        {
            return;
        }

        var hp = character.GetStatValue(StatName.CurrentHealth);
        var shield = character.GetStatValue(StatName.CurrentShield);
        bar.ChangeValue(
            hp,
            character.GetStatValue(StatName.Protection),
            hp / character.GetStatValue(StatName.MaxHealth),
            shield,
            shield / character.GetStatValue(StatName.MaxShield),
            character.GetStatValue(StatName.CurrentRage));
    }

    private void OnDeath(IBaseCharacterController character)
    {
        character.Data.OnDeath -= _onDeath;
        if (_fighterWatches.Remove(character, out var watch))
        {
            watch.Stop();
            _spareWatches.Push(watch);
        }

        if (_charactersBars.Remove(character, out var bar))
        {
            bar.Reset();
            _healthBarsPool.Push(bar);
        }
    }

    private void SubscribeToBuff((string TargetId, string BuffId) key, ActiveBuff buff)
    {
        var subscription = buff.RoundsDuration.Subscribe(rounds => BarOfTarget(buff)?.UpdateBuff(rounds, buff));
        BarOfTarget(buff)?.AddBuff(key.BuffId, buff);
        if (_subscriptions.Remove(key, out var earlier))
        {
            earlier.Dispose();
        }

        _subscriptions[key] = subscription;
    }

    private void UnsubscribeFromBuff((string TargetId, string BuffId) key, ActiveBuff buff)
    {
        BarOfTarget(buff)?.RemoveBuff(key.BuffId, buff);
        if (_subscriptions.Remove(key, out var subscription))
        {
            subscription.Dispose();
        }
    }

    private EnemyHealthBar? BarOfTarget(ActiveBuff buff) => buff.Target is { } target ? _charactersBars.GetValueOrDefault(target) : null;

    // A fighter's stat watches: one listener on each watched stat, reused from fighter to fighter, so a bar handed out subscribes nothing.
    private sealed class StatWatch(HealthBarsSystem system) : IValueListener<float>
    {
        private readonly List<ReactiveValue<float>> _sources = [];

        public IBaseCharacterController? Character { get; set; }

        public void Add(ReactiveValue<float> source)
        {
            _sources.Add(source);
            source.AddListener(this);
        }

        public void Stop()
        {
            foreach (var source in _sources)
            {
                source.RemoveListener(this);
            }

            _sources.Clear();
            Character = null;
        }

        void IValueListener<float>.OnValue(float value)
        {
            if (Character is not { } character)
            {
                return;
            }

            // As a subscriber would, a fault of the bar goes to the reactive library's handler of faults, not to whoever set the stat.
            try
            {
                system.ValueChanged(character);
            }
#pragma warning disable CA1031
            catch (Exception e)
#pragma warning restore CA1031
            {
                ObservableSystem.GetUnhandledExceptionHandler().Invoke(e);
            }
        }
    }
}
