/*
 * Registers the tutorial's signals, GUI helper and controller in a container. The controller is
 * built by a factory method that resolves each dependency by hand, then passes through
 * WithStartUpEvents, so nobody receives it before its Construct call has run.
 */
using Core.Resource;
using Core.Server;
using Core.Sound;
using Core.User;
using Core.Utils.Logger;
using Core.View;
using Core.Configs;
using Core.Flow;
using Core.Input;
using Engine.Injection;
using Engine.Settings;
using Engine.Tasks;
using share.controller.external;
using share.controller.statistic;

namespace Core.Tutorial;

/// <summary>Binds the tutorial engine, its step-action runner and its two signals.</summary>
public static class TutorialBindings
{
    /// <summary>
    /// Call it once the container can supply the services resolved below, since a binding missing
    /// when the controller is built would surface there.
    /// </summary>
    public static void BindTutorial(this Container container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.DeclareSignal<TutorialController.TutorialSignal>();
        container.DeclareSignal<TutorialController.TutorialStartSignal>();
        container.BindInterfacesAndSelfTo<TutorialGUIHelper>();
        // NonLazy has the controller created without waiting for another class to ask for it, so
        // it can react to events from the start. The arguments are positional and must follow the
        // constructor's parameter order; the view manager is resolved twice, as IViewManager and
        // as the concrete ViewManager.
        container.BindInterfacesAndSelfTo<TutorialController>().FromMethod(c => WithStartUpEvents(c, new TutorialController(
            c.Resolve<IViewManager>(),
            c.Resolve<ISceneFlowManager>(),
            c.Resolve<IResourceManager>(),
            c.Resolve<IConfigsController>(),
            c.Resolve<IServerController>(),
            c.Resolve<IUserController>(),
            c.Resolve<IInputController>(),
            c.Resolve<StatisticActionsController>(),
            c.Resolve<TutorialGUIHelper>(),
            c.Resolve<ViewManager>(),
            c.Resolve<CameraManager>(),
            c.Resolve<IAppsFlyerController>(),
            c.Resolve<IFacebookController>(),
            c.Resolve<ISoundManager>(),
            c.Resolve<IExpansionController>(),
            c.Resolve<IEnumerable<ITutorialCustomConditionChecker>>(),
            c.Resolve<SignalBus>(),
            c.Resolve<ILogger<TutorialController>>(),
            c.Resolve<IStoredSettings>(),
            c.Resolve<FrameScheduler>(),
            c.World))).NonLazy();
    }

    /// <summary>
    /// Hands over RunnerEvents through Construct, as the constructor call does not include it, and
    /// returns the same instance so that it fits inside the factory expression.
    /// </summary>
    private static TutorialController WithStartUpEvents(Container container, TutorialController controller)
    {
        controller.Construct(container.Resolve<RunnerEvents>());
        return controller;
    }
}
