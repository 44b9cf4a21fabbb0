using Core.Configs;
using Core.Level;
using Core.Flow;
using Core.Sound;
using Core.User;
using Core.Utils.Logger;
using Core.View;
using Engine.Injection;
using Game.Board;
using Game.Model;
using Game.Run;
using Game.Share.Controllers.Game;
using share.controller.statistic;

namespace Game.Simulation;

/// <summary>The simulation scene's map of services: the game's, with the simulation's own runner, configuration root and controller,
/// player state that is never saved, a sound manager that plays nothing and its own scene flow; it binds none of the meta game's other
/// controllers, the popups, the run scene, the analytics and external facade and the tutorial.</summary>
public sealed class BattleGameInstaller(GameSettings settings) : GameInstaller(settings)
{
    protected override void BindRunner(Container container) => container.Bind<BattleRunner>().FromComponentInScene().NonLazy();

    protected override void BindConfiguration(Container container)
    {
        container.Bind(typeof(BattleSystemModel), typeof(ISystemModel)).To<BattleSystemModel>();
        container.Bind(typeof(BattleConfigsController), typeof(IConfigsController)).To<BattleConfigsController>();
    }

    protected override void BindSoundManager(Container container) =>
        container.Bind(typeof(ISoundManager), typeof(MoqSoundManger)).FromInstance(new MoqSoundManger());

    protected override void BindUserController(Container container) =>
        container.Bind<IUserController>().FromMethod(c => new MoqUserController(
            c.Resolve<IDataFileSource>(),
            new DeferredGuidSource(() => c.Resolve<StatisticDataAccess>()),
            c.Resolve<ISoftUpdateState>(),
            c.Resolve<ILogger<IUserController>>(),
            c.Resolve<VersionOrigin>()));

    // The hero's stats come from the plan with the player's upgrades added; the rewards and elixirs are the run's, as in the game.
    protected override void BindMetaControllers(Container container)
    {
        container.BindInterfacesAndSelfTo<StartLevelController>();
        container.BindInterfacesAndSelfTo<LocationController>();
        container.BindInterfacesAndSelfTo<UpgradesController>();
        container.BindInterfacesAndSelfTo<StatsController>();
        container.BindProgress();
    }

    protected override void BindSceneFlow(Container container) => container.BindBattleSceneFlow();

    protected override void BindWindows(Container container) => container.BindWindows();

    // The level models and the board's services, as in the game; the simulation has no run scene.
    protected override void BindRunAndBoard(Container container)
    {
        container.BindRunModel();
        container.BindBoardGames();
        container.BindBoardCore();
    }

    protected override void BindOutside(Container container)
    {
        BindDeviceServices(container, Settings);
        BindApplicationAndCheats(container);
    }
}
