/*
 * Runs a scene made of one background image and one switch button. The scene flow creates it from
 * its template and awaits Show, which wires the button, loads the background and then calls
 * EndLoadAsync, the step that takes the loading window down. A background that is missing or fails
 * to load is logged and skipped, so the load still ends. Hide destroys the scene's object.
 */
using Core.Configs;
using Core.Resource;
using Core.UI;
using Core.User;
using Engine.Injection;
using Engine.Logging;
using Engine.Tasks;
using Engine.UI;

namespace Core.Flow;

/// <summary>A scene that shows the current location's background and a button to the other scene, ending the load as it shows.</summary>
public sealed class BackdropSceneBehaviour : BaseViewerController
{
    /// <summary>The arguments of the scene's own switch button: change the view, wait half a second, load the resources.</summary>
    public const float SwitchDelay = 0.5f;

    private ISceneFlowManager? _sceneFlow;
    private IResourceManager? _resourceManager;
    private IConfigsController? _configs;
    private IUserController? _user;

    public Scene ThisScene { get; set; }

    public Scene OtherScene { get; set; }

    public Image? Background { get; set; }

    public Button? SwitchButton { get; set; }

    [Inject]
    public void Construct(ISceneFlowManager sceneFlow, IResourceManager resourceManager, IConfigsController configs, IUserController user)
    {
        _sceneFlow = sceneFlow;
        _resourceManager = resourceManager;
        _configs = configs;
        _user = user;
    }

    public override async Task Show()
    {
        var sceneFlow = _sceneFlow ?? throw new InvalidOperationException("The scene was not injected.");
        // The switch is not awaited by the click; one clicked while another switch runs is dropped
        // by the scene flow with a warning.
        SwitchButton?.OnClick.AddListener(() => sceneFlow.SwitchSceneAsync(OtherScene, true, SwitchDelay, true).Forget());
        await ShowBackground();
        // Comes after the background, so the loading window covers the scene until the sprite is
        // set.
        await sceneFlow.EndLoadAsync(ThisScene);
    }

    public override Task Hide()
    {
        // The canvas is a child of this object and goes with it; the next Show runs on a newly
        // created scene.
        SceneObject.Destroy();
        return Task.CompletedTask;
    }

    private async Task ShowBackground()
    {
        // With no user the index falls back to 0, the first location.
        var index = _user?.User?.GameData.CurrentLocationIndex ?? 0;
        var key = _configs?.SystemModel?.LocationsModel?.GetModelByIndex(index)?.BackgroundKey;
        if (key is null || _resourceManager is null || Background is null)
        {
            EngineLog.Warning($"The {ThisScene} scene has no background for location {index}.");
            return;
        }

        try
        {
            await _resourceManager.LoadGroup(ResourceGroup.locations_backgrounds, ResourceSource.Constant).WaitLoadedAsync(cancellationToken: DestroyCancellationToken);
        }
        catch (ResourceGroupLoadException e)
        {
            EngineLog.Error(e.Message);
            return;
        }

        // The sprite is looked up only after the group has loaded; if none is found, the image
        // keeps the look the template gave it.
        if (_resourceManager.GetSpriteByName(key, ResourceGroup.locations_backgrounds) is { } sprite)
        {
            Background.Sprite = sprite;
            Background.Color = Engine.Mathematics.Color.White;
        }
    }
}
