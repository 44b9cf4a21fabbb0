using Core.UI;

namespace Core.Flow;

/// <summary>The game's scenes and the passage between them behind the loading window, with the six scene events.</summary>
public interface ISceneFlowManager
{
    /// <summary>Raised with the new scene before its object is created.</summary>
    event Action<Scene>? OnBeforeShow;

    /// <summary>Raised with the opening scene when its behaviour ends the loading.</summary>
    event Action<Scene>? OnAfterShow;

    /// <summary>Raised with the new scene once its behaviour's show has completed.</summary>
    event Action<Scene>? OnPreAfterShow;

    /// <summary>Raised with the old scene after its behaviour was told to hide.</summary>
    event Action<Scene>? OnHide;

    /// <summary>Raised once the loading window is hidden and released.</summary>
    event Action? LoaderHidden;

    /// <summary>Raised with the new scene when a switch starts loading.</summary>
    event Action<Scene>? OnStartLoading;

    Scene CurrentScene { get; }

    bool CurrentSceneIsMeta { get; }

    Scene PreviousScene { get; }

    Scene OpeningScene { get; }

    bool IsSceneIsMeta(Scene scene);

    /// <summary>Switches to the scene behind the loading window; a request made while a switch runs is logged and dropped.</summary>
    Task SwitchSceneAsync(Scene scene, bool changeViewFlag = true, float awaitSeconds = 0.5f, bool needToLoadResources = true);

    /// <summary>The open scene's behaviour as a T, or null when it is not one or no scene is open.</summary>
    T? GetSceneController<T>() where T : class;

    BaseViewerController? GetCurrentScene();

    /// <summary>Creates the scenes root and the loading window and prepares it for the first start.</summary>
    Task InitAsync();

    LoaderWindow GetLoader();

    /// <summary>Ends a loading sequence; called by the new scene's behaviour from its show.</summary>
    Task EndLoadAsync(Scene scene);

    /// <summary>Shows the consent window on a first start and completes once it was accepted.</summary>
    Task TryShowGDPRAsync();

    /// <summary>Chooses the start scene (the run scene with the first level for a new player) and loads its resources.</summary>
    Task PrepareStartSceneAsync();

    /// <summary>Starts showing the start scene without waiting for it.</summary>
    void ShowStartScene();
}
