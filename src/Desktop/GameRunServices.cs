using Core.Configs;
using Core.Flow;
using Core.Input;
using Core.Resource;
using Core.User;
using Core.View;
using Engine.Injection;
using Game.Board;

namespace Brightquill.Desktop;

/// <summary>The services the desktop run and its developer scenes use in one composed game, built by that game's container; those
/// needed only on request are taken when first used.</summary>
internal sealed class GameRunServices(
    Runner runner,
    ISceneFlowManager sceneFlow,
    IUserController users,
    IConfigsController configs,
    LazyInject<ViewManager> views,
    LazyInject<FactoryService> factories,
    LazyInject<IInputController> input,
    LazyInject<IExpansionController> packs,
    LazyInject<BoardWindowShowcase> boardWindow)
{
    public Runner Runner => runner;

    public ISceneFlowManager SceneFlow => sceneFlow;

    public IUserController Users => users;

    public IConfigsController Configs => configs;

    public ViewManager Views => views.Value;

    public FactoryService Factories => factories.Value;

    public IInputController Input => input.Value;

    public IExpansionController Packs => packs.Value;

    public BoardWindowShowcase BoardWindow => boardWindow.Value;
}
