using Core.Flow;
using Core.UI;

namespace Brightquill.Game.Tests.App.Flow;

/// <summary>The scene flow for tests and benchmarks of screens that read only the current scene: a subclass adds <c>CurrentScene</c> and
/// the interface; nothing here switches scenes.</summary>
internal abstract class SceneFlowStandIn
{
    public event Action<Scene>? OnBeforeShow { add { } remove { } }

    public event Action<Scene>? OnAfterShow { add { } remove { } }

    public event Action<Scene>? OnPreAfterShow { add { } remove { } }

    public event Action<Scene>? OnHide { add { } remove { } }

    public event Action? LoaderHidden { add { } remove { } }

    public event Action<Scene>? OnStartLoading { add { } remove { } }

    public bool CurrentSceneIsMeta => IsSceneIsMeta(((ISceneFlowManager)this).CurrentScene);

    public Scene PreviousScene => Scene.NONE;

    public Scene OpeningScene => ((ISceneFlowManager)this).CurrentScene;

    public bool IsSceneIsMeta(Scene scene) => scene == Scene.Meta;

    public Task SwitchSceneAsync(Scene scene, bool changeViewFlag = true, float awaitSeconds = 0.5f, bool needToLoadResources = true) =>
        throw new NotSupportedException("This stand-in does not switch scenes.");

    public T? GetSceneController<T>() where T : class => null;

    public BaseViewerController? GetCurrentScene() => null;

    public Task InitAsync() => Task.CompletedTask;

    public LoaderWindow GetLoader() => throw new NotSupportedException("This stand-in has no loading window.");

    public Task EndLoadAsync(Scene scene) => Task.CompletedTask;

    public Task TryShowGDPRAsync() => Task.CompletedTask;

    public Task PrepareStartSceneAsync() => Task.CompletedTask;

    public void ShowStartScene()
    {
    }
}
