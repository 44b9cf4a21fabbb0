using Core.Resource;
using Core.View;

namespace Game.Board;

/// <summary>What the run scene needs from the container to play a board run.</summary>
public sealed class BoardRunServices(
    GamePlayController gamePlayController,
    BoardModelsLoader modelsLoader,
    ViewManager viewManager,
    IResourceManager resourceManager,
    CameraManager cameraManager)
{
    public GamePlayController GamePlayController => gamePlayController;

    public BoardModelsLoader ModelsLoader => modelsLoader;

    public ViewManager ViewManager => viewManager;

    public IResourceManager ResourceManager => resourceManager;

    public CameraManager CameraManager => cameraManager;
}
