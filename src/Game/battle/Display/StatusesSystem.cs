/*
 * Keeps a map from fighter to status panel and a stack of idle panels, and moves panels between
 * the two. Enemies get a panel when they join the enemy list, the hero in the first update that
 * finds it with health. A panel goes back when its enemy leaves the list or when an update finds
 * the fighter inactive, whichever comes first. Status texts do not wait for the update: adding a
 * task shows it on the fighter's panel at once and then removes the task.
 */
using Core.Flow;
using Core.Utils.Logger;
using Engine.Scene;
using Game.Characters;
using Game.Model;
using Game.Run;
using R3;
using UI.GUI.Core;
using UI.GUI.Core.Status;

namespace Game.Systems;

/// <summary>Gives every living fighter a status panel from a pool, keeps it at the fighter's damage anchor and hands it the fighter's status texts.</summary>
public sealed class StatusesSystem : BaseSystem
{
    private const int StartPanels = 2;

    private readonly GameObjectFactory _objectFactory;
    private readonly StatusesCanvas _statusesCanvas;
    private readonly LevelData _levelData;
    private readonly Dictionary<IBaseCharacterController, StatusPanel> _charactersStatus = [];
    private readonly List<IBaseCharacterController> _charactersToRemove = [];
    private readonly Stack<StatusPanel> _statusPool = new();
    private readonly BaseCoreSceneBehaviour _coreSceneBehaviour;
    private readonly ILogger<StatusesSystem> _logger;

    public StatusesSystem(GameObjectFactory objectFactory, LevelData levelData, StatusesCanvas statusesCanvas, BaseCoreSceneBehaviour coreSceneBehaviour, ILogger<StatusesSystem> logger)
    {
        ArgumentNullException.ThrowIfNull(objectFactory);
        ArgumentNullException.ThrowIfNull(levelData);
        ArgumentNullException.ThrowIfNull(statusesCanvas);
        _objectFactory = objectFactory;
        _levelData = levelData;
        _statusesCanvas = statusesCanvas;
        _coreSceneBehaviour = coreSceneBehaviour;
        _logger = logger;
        // Runs after the canvas and factory fields are set, because making a panel reads both, and
        // before the subscriptions that take panels.
        FillPool();
        var enemies = levelData.EnemiesManager.Enemies;
        Disposables.Add(enemies.ObserveAdd().Subscribe(e => AddEnemy(e.Value)));
        Disposables.Add(enemies.ObserveRemove().Subscribe(e => RemoveEnemy(e.Value)));
        Disposables.Add(levelData.StatusesManager.StatusTasks.ObserveAdd().Subscribe(e => AddTask(e.Value)));
    }

    /// <summary>The panel of the fighter, or null when it has none.</summary>
    public StatusPanel? PanelOf(IBaseCharacterController character) => _charactersStatus.GetValueOrDefault(character);

    public int FreePanels => _statusPool.Count;

    public override void OnUpdate()
    {
        // Done before the loop below, so a new hero panel is placed in this same update. A hero
        // whose panel was taken back gets another once it has health.
        if (_levelData.LevelState.Character is { } hero && !_charactersStatus.ContainsKey(hero) && hero.GetStatValue(StatName.CurrentHealth) > 0f)
        {
            _charactersStatus[hero] = TakePanel();
        }

        var shown = _statusesCanvas.SceneObject.World.IsShown;
        foreach (var (character, panel) in _charactersStatus)
        {
            // Where a panel stands matters only on screen.
            if (shown)
            {
                var view = character.View;
                var at = view.SceneObject.ActiveSelf ? view.DamageTransform.Position : FloatingWidgets.Parked;
                // The position is written only when it differs, so a fighter standing still causes
                // no transform change.
                if (panel.Transform.Position != at)
                {
                    panel.Transform.Position = at;
                }
            }

            if (!character.Data.IsActive)
            {
                // Only noted here, since the map is being enumerated; the entry itself goes after
                // the loop.
                _charactersToRemove.Add(character);
                _statusPool.Push(panel);
            }
        }

        for (var i = 0; i < _charactersToRemove.Count; i++)
        {
            _charactersStatus.Remove(_charactersToRemove[i]);
        }

        // The list is reused by the next update. A name left in it would strip a fighter of a
        // later panel without returning that panel to the pool.
        _charactersToRemove.Clear();
    }

    private void FillPool()
    {
        for (var i = 0; i < StartPanels; i++)
        {
            _statusPool.Push(MakePanel());
        }
    }

    private StatusPanel TakePanel()
    {
        // Panels destroyed while pooled are dropped here, and an empty pool leads to a new panel,
        // so a caller receives a live one.
        while (_statusPool.TryPop(out var panel))
        {
            if (!panel.IsDestroyed && !panel.SceneObject.IsDestroyed)
            {
                return panel;
            }
        }

        return MakePanel();
    }

    private StatusPanel MakePanel()
    {
        var parent = _statusesCanvas.Canvas?.Transform ?? _statusesCanvas.Transform;
        var panel = _objectFactory.Create<StatusPanel>(_statusesCanvas.StatusPanel, parent)!;
        panel.Transform.Position = FloatingWidgets.Parked;
        return panel;
    }

    private void AddEnemy(IBaseCharacterController enemy)
    {
        // Overwriting an existing entry would lose its panel, which would then never reach the
        // pool again.
        if (!_charactersStatus.ContainsKey(enemy))
        {
            _charactersStatus[enemy] = TakePanel();
        }
    }

    private void RemoveEnemy(IBaseCharacterController enemy)
    {
        // An enemy already taken out by the update has no entry left, so its panel is not pushed a
        // second time and cannot be shared by two fighters.
        if (_charactersStatus.Remove(enemy, out var panel))
        {
            _statusPool.Push(panel);
        }
    }

    private void AddTask(StatusTask task)
    {
        // Texts nobody sees are not shown; the task is let go of all the same.
        var tasks = _levelData.StatusesManager.StatusTasks;
        for (var i = 0; i < tasks.Count && _statusesCanvas.SceneObject.World.IsShown; i++)
        {
            var queued = tasks[i];
            if (queued.Character is { } character && _charactersStatus.TryGetValue(character, out var panel))
            {
                panel.ShowText(queued.ViewStatusType, queued.Value);
            }
        }

        // Removal does not depend on a text having been shown: a task whose fighter has no panel
        // is dropped, not kept until it gets one.
        tasks.Remove(task);
    }
}
