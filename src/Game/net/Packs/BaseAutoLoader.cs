using Core.Server;

namespace Core.Resource;

/// <summary>Base of loaders that download the packs they need when the meta scene shows or the connection returns.</summary>
public abstract class BaseAutoLoader
{
    protected readonly IExpansionController ExpansionController;
    protected readonly IServerController _serverController;

    protected BaseAutoLoader(IExpansionController expansionController, IServerController serverController)
    {
        ExpansionController = expansionController;
        _serverController = serverController;
    }

    /// <summary>Whether the meta scene is the one shown; false until the scene flow tells the loader otherwise.</summary>
    public Func<bool> CurrentSceneIsMeta { get; set; } = () => false;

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

    protected void BaseInit(bool isEditor)
    {
        if (isEditor)
        {
            return;
        }

        _serverController.InternetStateChanged += Handler_InternetChange;
    }

    /// <summary>Called by the scene flow before a scene shows.</summary>
    public void Handler_WorldLoading(bool sceneIsMeta)
    {
        if (sceneIsMeta && _serverController.CheckInternet())
        {
            DownloadRequiredPacks();
        }
    }

    private void Handler_InternetChange(bool online)
    {
        if (online && CurrentSceneIsMeta())
        {
            DownloadRequiredPacks();
        }
    }
}
