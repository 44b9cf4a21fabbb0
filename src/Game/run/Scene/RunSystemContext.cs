using Core.Flow;
using Core.Sound;
using Core.User;
using Core.Utils;
using Core.View;
using Game.Characters;
using Core.Resource;
using Game.Model;
using share.controller.statistic;
using UI.GUI.Core;

namespace Game.Run;

/// <summary>What the run scene hands to the makers of its systems.</summary>
/// <remarks>Each battle system's maker picks its constructor arguments from here; the system factory appends the typed logger.</remarks>
public sealed record RunSystemContext(
    SystemFactory SystemFactory,
    BaseCoreSceneBehaviour Behaviour,
    LevelData LevelData,
    IUserData State,
    ISoundManager? SoundManager,
    IViewManager? ViewManager,
    GameObjectFactory? ObjectFactory,
    CoroutineHelper? CoroutineHelper,
    PoolManager<BaseProjectile, BaseVfx, BaseEnemy> PoolManager,
    FighterFactory? Fighters,
    Random Random,
    StatisticActionsController? ActionsController = null,
    Engine.Scene.Transform? EnemySpawnPoint = null)
{
    /// <summary>The canvases of the battle's floating widgets; absent in a scene that shows none.</summary>
    public BattleCanvases? Canvases { get; init; }

    public IResourceManager? ResourceManager { get; init; }

    /// <summary>The canvases, or a clear failure naming the system that needs them.</summary>
    public BattleCanvases RequireCanvases(string system) =>
        Canvases ?? throw new InvalidOperationException($"The {system} needs the battle's canvases, and the run scene has none.");
}
