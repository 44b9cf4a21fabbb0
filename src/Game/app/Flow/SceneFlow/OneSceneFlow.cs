using Core.UI;

namespace Core.Flow;

/// <summary>The scene flow of a composition that shows one scene and never switches (the developer scenes and their kin): none
/// of its events fires, it loads nothing and has no loading window. A subclass implements <see cref="ISceneFlowManager"/> with
/// its <c>CurrentScene</c>, and may re-implement a member it answers otherwise.</summary>
public abstract class OneSceneFlow
{
    public event Action<Scene>? OnBeforeShow { add { } remove { } }

    public event Action<Scene>? OnAfterShow { add { } remove { } }

    public event Action<Scene>? OnPreAfterShow { add { } remove { } }

    public event Action<Scene>? OnHide { add { } remove { } }

    public event Action? LoaderHidden { add { } remove { } }

    public event Action<Scene>? OnStartLoading { add { } remove { } }

    public bool CurrentSceneIsMeta => IsSceneIsMeta(Shown);

    public Scene PreviousScene => Scene.NONE;

    public Scene OpeningScene => Shown;

    private Scene Shown => ((ISceneFlowManager)this).CurrentScene;

    public bool IsSceneIsMeta(Scene scene) => scene == Scene.Meta;

    public Task SwitchSceneAsync(Scene scene, bool changeViewFlag = true, float awaitSeconds = 0.5f, bool needToLoadResources = true) =>
        throw new NotSupportedException($"This scene flow shows {Shown} only; it does not switch scenes.");

    public T? GetSceneController<T>() where T : class => null;

    public BaseViewerController? GetCurrentScene() => null;

    public Task InitAsync() => Task.CompletedTask;

    public LoaderWindow GetLoader() => throw new NotSupportedException("This scene flow has no loading window.");

    public Task EndLoadAsync(Scene scene) => Task.CompletedTask;

    public Task TryShowGDPRAsync() => Task.CompletedTask;

    public Task PrepareStartSceneAsync() => Task.CompletedTask;

    public void ShowStartScene()
    {
    }
}
