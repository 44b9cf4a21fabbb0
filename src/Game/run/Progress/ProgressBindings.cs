using Engine.Injection;
using Game.Model;

namespace Game.Run;

/// <summary>Binds the run's progress services of the whole application: the elixirs, the level-up flow and the rewards.</summary>
/// <remarks>The container must also answer the level models, the window manager, the scene flow, the resource manager and the user controller.</remarks>
public static class ProgressBindings
{
    public static void BindProgress(this Container container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.Bind<IElixirsController>().To<ElixirsController>();
        container.Bind<IElixirsEffectsController>().To<ElixirsEffectsController>();
        container.Bind<LevelUpWindowValues>().To<LevelUpWindowValues>();
        container.BindInterfacesAndSelfTo<CoreRewardsController>().NonLazy();
        container.Bind(typeof(IRewardController), typeof(RewardController)).To<RewardController>();
    }
}
