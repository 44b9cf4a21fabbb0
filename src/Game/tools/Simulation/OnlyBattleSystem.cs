/*
 * Assembles the state handlers that the simulation's battle runs on, keyed by BattleState. The
 * constructor only checks and stores the level, the view manager and the scene;
 * InitializeStateHandlers passes them on, and gives each handler this system and the same level
 * data. PlayerTurn, BattleOver, SpawnEnemies and AllEnemiesDefeated get handlers from
 * Game.Simulation, and the rest use the other battle handlers.
 */
using Core.Sound;
using Core.Utils.Logger;
using Core.View;
using Game.Model;

namespace Game.Systems;

/// <summary>The simulation's turn-based battle machine: the shared turn states with the simulation's own player turn, spawn and battle-over states; it sends no statistics.</summary>
public sealed class OnlyBattleSystem : BaseBattleSystem
{
    private readonly LevelData _levelData;
    /// <summary>
    /// May be null; it goes unchecked to the handlers that take it.
    /// </summary>
    private readonly IViewManager? _viewManager;
    private readonly Game.Simulation.BattleSceneBehaviour _scene;

    public OnlyBattleSystem(LevelData levelData, IViewManager? viewManager, Game.Simulation.BattleSceneBehaviour scene, ISoundManager? soundManager, ILogger<OnlyBattleSystem> logger)
        : base(logger)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        ArgumentNullException.ThrowIfNull(scene);
        _levelData = levelData;
        _viewManager = viewManager;
        _scene = scene;
        // SimulationSystemsTable passes a sound manager when it creates this system; it is not
        // kept, and null is accepted.
        _ = soundManager;
    }

    public override void SendStata(string actionName, string str3, string str4)
    {
    }

    /// <summary>
    /// Reads fields that are set only after the base constructor has returned, so it must not be
    /// called from that constructor.
    /// </summary>
    protected override Dictionary<BattleState, IBattleStateHandler> InitializeStateHandlers()
    {
        // The abilities system must already be in the scene, which is why the order in
        // SimulationSystemsTable matters: it lists that system first and this one last. One lookup
        // serves the player turn, the enemy turn and both skill checks, and a missing system fails
        // here instead of in the middle of a battle.
        var abilities = _scene.GetSystem<AbilitiesSystem>() ?? throw new InvalidOperationException("The simulation's battle needs the abilities system.");
        // With this index syntax a repeated key would silently replace the earlier handler instead
        // of throwing, so keep one row per state.
        return new()
        {
            [BattleState.Delay] = new DelayBattleStateHandler(this, _levelData),
            [BattleState.Waiting] = new WaitingBattleStateHandler(this, _levelData),
            [BattleState.PlayerTurn] = new Game.Simulation.BattlePlayerTurnBattleStateHandler(this, _levelData, _viewManager, _scene, abilities),
            [BattleState.EnemyTurn] = new EnemyTurnBattleStateHandler(this, _levelData, abilities),
            [BattleState.BattleOver] = new Game.Simulation.OnlyBattleBattleOverBattleStateHandler(this, _levelData, _viewManager, _scene),
            [BattleState.PlayerRun] = new PlayerRunStateHandler(this, _levelData, _scene),
            [BattleState.Idle] = new IdleStateHandler(this, _levelData, _scene),
            [BattleState.SelectState] = new SelectStateHandler(this, _levelData),
            [BattleState.SpawnEnemies] = new Game.Simulation.BattleSpawnEnemies(this, _levelData, _scene, _viewManager),
            [BattleState.Battle] = new BattleStateHandler(this, _levelData, _scene, _viewManager),
            [BattleState.SelectTurnCharacter] = new BattleSelectTurnCharacterState(this, _levelData, Logger),
            [BattleState.CheckSkills] = new CheckSkillsBattleHandlerState(this, _levelData, abilities),
            [BattleState.EndCheckSkills] = new EndCheckSkillsBattleHandlerState(this, _levelData, abilities),
            [BattleState.CheckRage] = new RageBattleHandlerState(this, _levelData),
            [BattleState.Win] = new WinStateHandler(this, _levelData, _viewManager, _scene),
            [BattleState.StopRun] = new StopRunStateHandler(this, _levelData, _scene),
            [BattleState.AllEnemiesDefeated] = new Game.Simulation.OnlyBattleAllEnemiesDefeatedStateHandler(this, _levelData, _scene),
            [BattleState.DeathCheck] = new BattleCheckDeathStateHandler(this, _levelData, _scene),
        };
    }
}
