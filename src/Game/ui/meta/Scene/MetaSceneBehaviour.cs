using Core.Tutorial;
using Game.User.Tabs;
using Core.Sound;
using Core.Flow;
using Core.Resource;
using Core.UI;
using Core.View;
using Engine.Injection;
using Engine.Templates;
using Game.Share.Controllers.Game;
using UI.GUI.Meta;
using UI.GUI.Meta.BottomPanel;

namespace Game.Meta;

/// <summary>The meta scene: points the camera at the world, loads the current location's group and background, ends the load,
/// starts the music and hands the background to its panel.</summary>
public sealed class MetaSceneBehaviour : BaseViewerController, ITutorialActionController
{
    public const float OrthographicSize = 300f;

    /// <summary>The name of the background template every location's group holds.</summary>
    public const string BackgroundTemplate = "LocationBackground";

    private CameraManager? _cameraManager;
    private ISceneFlowManager? _sceneFlowManager;
    private ISoundManager? _soundManager;
    private IViewManager? _viewManager;
    private LocationController? _locationController;
    private IResourceManager? _resourceManager;
    private ObjectTemplate? _background;

    [Inject]
    public void Construct(
        CameraManager cameraManager,
        ISceneFlowManager sceneFlowManager,
        ISoundManager soundManager,
        IViewManager viewManager,
        LocationController locationController,
        IResourceManager resourceManager)
    {
        _cameraManager = cameraManager;
        _sceneFlowManager = sceneFlowManager;
        _soundManager = soundManager;
        _viewManager = viewManager;
        _locationController = locationController;
        _resourceManager = resourceManager;
    }

    public override async Task Show()
    {
        var flow = _sceneFlowManager ?? throw new InvalidOperationException("The meta scene was not injected.");
        _cameraManager!.SwitchCamera(_cameraManager.WorldCameraSettings);
        _cameraManager.MainCamera.OrthographicSize = OrthographicSize;
        await LoadResources();
        await flow.EndLoadAsync(Scene.Meta);
        _soundManager!.PlayGameMusicAndAmbient();
        _viewManager!.Get<MetaBackground>(UiPanel.MetaBackground)?.SetBackground(_background);
        await base.Show();
    }

    public override Task Hide()
    {
        SceneObject.Destroy();
        return Task.CompletedTask;
    }

    /// <summary>Loads the current location's group (held for the location requester) and takes its background template.</summary>
    public async Task LoadResources()
    {
        var model = _locationController!.CurrentLocationModel
            ?? throw new InvalidOperationException("No location model for location " + _locationController.CurrentLocationIndex + ".");
        var group = _resourceManager!.LoadGroup(model.ResourceGroup, ResourceSource.Location, string.Empty, false, 300);
        // The hero's figure on the world screen is drawn from the fighters' art.
        var figures = _resourceManager.LoadGroup(ResourceGroup.core_entities, ResourceSource.MetaScene, string.Empty, false, 300);
        await group.WaitLoadedAsync(cancellationToken: DestroyCancellationToken);
        await figures.WaitLoadedAsync(cancellationToken: DestroyCancellationToken);
        _background = _resourceManager.GetPrefabByName(BackgroundTemplate, model.ResourceGroup);
    }

    /// <summary>The tutorial's action on the meta scene: "open_metaBottom_{tab}" asks the open bottom bar for its icon animation.</summary>
    public Task CustomTutorialAction(string param)
    {
        var parts = (param ?? string.Empty).Split('_');
        if (parts.Length >= 3 && parts[0] == "open" && parts[1] == "metaBottom"
            && Enum.GetNames<MetaTabs>().Contains(parts[2], StringComparer.Ordinal))
        {
            _viewManager?.Get<MetaBottomPanelController>(UiPanel.MetaBottomPanel)?.OpenIconAnimation(Enum.Parse<MetaTabs>(parts[2]));
        }

        return Task.CompletedTask;
    }
}
