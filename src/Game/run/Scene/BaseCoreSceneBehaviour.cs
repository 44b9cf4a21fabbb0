using Core.Configs;
using Core.UI;
using Game.Model;

namespace Game.Run;

/// <summary>What the run's systems, battle states, controllers and screens hold of the run scene: its systems by type, its data and its controls.</summary>
public abstract class BaseCoreSceneBehaviour : BaseViewerController
{
    private readonly List<ISystem> _systems = [];

    public abstract LevelData? LevelData { get; }

    public abstract ISystemModel? SystemModel { get; }

    public abstract CoreReportController? ReportController { get; }

    public abstract ModelsController? ModelsController { get; }

    /// <summary>Brings a dead hero back; made once per run after the systems.</summary>
    public virtual Game.Systems.ReviveController? ReviveController => null;

    /// <summary>Enemy view templates by view type, loaded with the run.</summary>
    public abstract IReadOnlyDictionary<string, EnemyTemplate> EnemiesDictionary { get; }

    /// <summary>The game speed to restore when the pause ends.</summary>
    public abstract float CachedTimeMultiplier { get; set; }

    public abstract bool IsPause { get; }

    /// <summary>The hero's experience and level in this run, once the hero is made.</summary>
    public virtual Game.Characters.ExpController? ExpController => null;

    /// <summary>This run's card deck, once the systems are made.</summary>
    public virtual CardsController? CardsController => null;

    /// <summary>The application's active elixirs, when the run was given them.</summary>
    public virtual IElixirsController? ElixirsController => null;

    /// <summary>How long a dead fighter stays before it is taken away; a scene of its own may shorten it for itself alone.</summary>
    public virtual float DieAnimationDelay => CoreConstants.DieAnimationDelay;

    /// <summary>The location's layered battle background, once loaded.</summary>
    public virtual BackgroundParallax? BackgroundParallax => null;

    /// <summary>The full-screen flash of rage attacks and revives.</summary>
    public virtual RageBackground? RageBackground => null;

    /// <summary>Parent and place of the hero's view; the board's event states put the hero back there.</summary>
    public Engine.Scene.Transform? CharacterSpawnPoint { get; set; }

    /// <summary>The systems in creation order.</summary>
    protected IReadOnlyList<ISystem> Systems => _systems;

    public override Task Hide() => Task.CompletedTask;

    public abstract void ShowCorePanel(bool show, bool isBattle);

    /// <summary>Brings the battle background under the camera; a scene without one does nothing.</summary>
    public virtual void MoveBattleBackground()
    {
    }

    public abstract void ChangeState(CoreState state);

    public abstract void SetPause(bool value, bool showScreen);

    public abstract void SaveRun();

    public T AddSystem<T>(T system) where T : ISystem
    {
        ArgumentNullException.ThrowIfNull(system);
        _systems.Add(system);
        return system;
    }

    /// <summary>The first system that is a T, or null when none was made.</summary>
    public T? GetSystem<T>() where T : class
    {
        foreach (var system in _systems)
        {
            if (system is T found)
            {
                return found;
            }
        }

        return null;
    }

    protected void ClearSystems() => _systems.Clear();
}
