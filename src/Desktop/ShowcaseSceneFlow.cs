using Core.Flow;
using Core.UI;
using Engine.Logging;

namespace Brightquill.Desktop;

/// <summary>The scene flow of a developer scene that shows one fixed scene: it reports the scene and refuses to switch.</summary>
internal sealed class ShowcaseSceneFlow(Scene scene) : ISceneFlowManager
{
    public event Action<Scene>? OnBeforeShow { add { } remove { } }

    public event Action<Scene>? OnAfterShow { add { } remove { } }

    public event Action<Scene>? OnPreAfterShow { add { } remove { } }

    public event Action<Scene>? OnHide { add { } remove { } }

    public event Action? LoaderHidden { add { } remove { } }

    public event Action<Scene>? OnStartLoading { add { } remove { } }

    public Scene CurrentScene => scene;

    public bool CurrentSceneIsMeta => IsSceneIsMeta(scene);

    public Scene PreviousScene => Scene.NONE;

    public Scene OpeningScene => scene;

    public bool IsSceneIsMeta(Scene value) => value == Scene.Meta;

    public Task SwitchSceneAsync(Scene target, bool changeViewFlag = true, float awaitSeconds = 0.5f, bool needToLoadResources = true)
    {
        EngineLog.Warning($"This developer scene shows {scene} only; the switch to {target} is ignored.");
        return Task.CompletedTask;
    }

    public T? GetSceneController<T>() where T : class => null;

    public BaseViewerController? GetCurrentScene() => null;

    public Task InitAsync() => Task.CompletedTask;

    public LoaderWindow GetLoader() => throw new NotSupportedException("A developer scene has no loading window.");

    public Task EndLoadAsync(Scene value) => Task.CompletedTask;

    public Task TryShowGDPRAsync() => Task.CompletedTask;

    public Task PrepareStartSceneAsync() => Task.CompletedTask;

    public void ShowStartScene()
    {
    }
}
