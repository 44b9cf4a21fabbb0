using Core.Resource;
using Core.View;
using Engine.Injection;

namespace Game.Board;

/// <summary>What the run scene needs from the container to play a board run.</summary>
public sealed class BoardRunServices(
    GamePlayController gamePlayController,
    BoardModelsLoader modelsLoader,
    [Inject(Optional = true)] ViewManager? viewManager,
    [Inject(Optional = true)] IResourceManager? resourceManager,
    [Inject(Optional = true)] CameraManager? cameraManager)
{
    public GamePlayController GamePlayController => gamePlayController;

    public BoardModelsLoader ModelsLoader => modelsLoader;

    public ViewManager? ViewManager => viewManager;

    public IResourceManager? ResourceManager => resourceManager;

    public CameraManager? CameraManager => cameraManager;
}
