using Core.Flow;
using Core.Server;

namespace Core.Resource;

/// <summary>Base of loaders that download the packs they need when the meta scene shows or the connection returns.</summary>
public abstract class BaseAutoLoader
{
    protected readonly IResourceManager? ResourceManager;
    protected readonly IExpansionController ExpansionController;
    private readonly ISceneFlowManager _sceneFlowManager;
    private readonly IServerController _serverController;

    protected BaseAutoLoader(
        IExpansionController expansionController,
        ISceneFlowManager sceneFlowManager,
        IServerController serverController,
        IResourceManager? resourceManager)
    {
        ExpansionController = expansionController;
        _sceneFlowManager = sceneFlowManager;
        _serverController = serverController;
        ResourceManager = resourceManager;
    }

    public abstract void DownloadRequiredPacks();

    public abstract void ExpansionLoaded(ResourceGroup group);

    /// <summary>Downloads the listed packs that are not yet downloaded; null when none is missing.</summary>
    protected RemotePacksStatus? DownloadRequiredPacks(List<ResourceGroup> packs)
    {
        var missing = packs.Where(p => !ExpansionController.IsPackDownloaded(p)).ToList();
        if (missing.Count == 0)
        {
            return null;
        }

        var status = ExpansionController.DownloadsPacks(missing);
        status.LoadCompleted += ExpansionLoaded;
        return status;
    }

    /// <summary>Outside the editor's flavour, hooks the two triggers: the meta scene about to show, and the connection's return.</summary>
    protected void BaseInit(bool isEditor)
    {
        if (isEditor)
        {
            return;
        }

        // Both live as long as the application, like the loader itself.
        _sceneFlowManager.OnBeforeShow += Handler_WorldLoading;
        _serverController.InternetStateChanged += Handler_InternetChange;
    }

    /// <summary>A scene is about to show: entering the meta scene while online asks for the required packs.</summary>
    public void Handler_WorldLoading(Scene scene)
    {
        if (_sceneFlowManager.IsSceneIsMeta(scene) && _serverController.CheckInternet())
        {
            DownloadRequiredPacks();
        }
    }

    /// <summary>The connection changed: its return while the meta scene is shown asks for the required packs.</summary>
    public void Handler_InternetChange(bool online)
    {
        if (online && _sceneFlowManager.CurrentSceneIsMeta)
        {
            DownloadRequiredPacks();
        }
    }
}
