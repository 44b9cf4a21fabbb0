using Core.Flow;

namespace Core.Resource;

/// <summary>
/// A developer's look at pack downloads, which no loader of the game asks for yet: every pack the content host offers and the
/// device lacks is downloaded while the loading screen's pack presenter follows the downloads over the meta scene.
/// </summary>
public static class PackDownloadShowing
{
    /// <summary>The packs the content host offers that are not downloaded yet, in group order.</summary>
    public static List<ResourceGroup> MissingPacks(IExpansionController packs)
    {
        ArgumentNullException.ThrowIfNull(packs);
        return [.. Enum.GetValues<ResourceGroup>().Where(g => packs.IsPackExist(g.ToString()) && !packs.IsPackLocal(g) && !packs.IsPackDownloaded(g))];
    }

    /// <summary>Downloads the missing packs behind the pack presenter; completes with their status once they are in, or at once when none is missing.</summary>
    public static async Task<RemotePacksStatus> PlayAsync(IExpansionController packs, ISceneFlowManager flow)
    {
        ArgumentNullException.ThrowIfNull(packs);
        ArgumentNullException.ThrowIfNull(flow);
        if (!flow.CurrentSceneIsMeta)
        {
            // The loading screen draws pack downloads only as the way out of the meta scene.
            throw new InvalidOperationException("The pack downloads are shown over the meta scene; the scene on view is " + flow.CurrentScene + ".");
        }

        var status = packs.DownloadsPacks(MissingPacks(packs));
        if (status.Packs.Count == 0)
        {
            return status;
        }

        var loader = flow.GetLoader();
        await loader.Prepare(Scene.Meta, Scene.NONE);
        await loader.PlayStartAnimation();
        try
        {
            await status.Task;
        }
        finally
        {
            await loader.LoadEnd();
            loader.Release();
        }

        return status;
    }
}
