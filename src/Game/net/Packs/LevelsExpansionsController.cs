/*
 * Ties the level packs named in the expansions model to the user's saved record and to memory.
 * Init records the local packs before the base set-up runs, ExpansionLoaded adds a pack when it
 * arrives, and AfterPacksPreloaded loads the flagged packs as one batch. The model is fetched
 * through a delegate at each use, so a model that appears later is picked up, and a missing one
 * counts as an empty list.
 */
using Core.Configs;
using Core.Flow;
using Core.Server;
using Core.User;
using Engine.Tasks;

namespace Core.Resource;

/// <summary>The level packs' loader: records the present packs in the saved state; its automatic download is empty.</summary>
public sealed class LevelsExpansionsController : BaseAutoLoader, IExpansionsLoader
{
    private readonly IUserController _userController;
    private readonly Func<ExpansionsModel?> _expansionsModel;
    private LocalResources? _localResources;

    public LevelsExpansionsController(
        IExpansionController expansionController,
        ISceneFlowManager sceneFlowManager,
        IServerController serverController,
        IUserController userController,
        Func<ExpansionsModel?> expansionsModel,
        IResourceManager? resourceManager)
        : base(expansionController, sceneFlowManager, serverController, resourceManager)
    {
        _userController = userController;
        _expansionsModel = expansionsModel;
    }

    /// <summary>
    /// Reads 0 until AfterPacksPreloaded has started its batch; packs loaded singly by
    /// ExpansionLoaded are not counted.
    /// </summary>
    public float LoadToMemoryProgress => _localResources?.Progress ?? 0;

    public void Init(bool isEditor)
    {
        if (_userController.User is { } user)
        {
            // An existing record is kept, so packs noted in earlier sessions survive; without a
            // user nothing is recorded, yet the base set-up still runs.
            user.ExpansionsData ??= new ExpansionsData();
            SetLocalPacks(user.ExpansionsData);
        }

        BaseInit(isEditor);
    }

    public override void DownloadRequiredPacks()
    {
    }

    public override void ExpansionLoaded(ResourceGroup group)
    {
        _userController.User?.ExpansionsData?.AddedExpansion(group);
        if (PackNeedToBeLoadedToMemory(group))
        {
            ResourceManager?.LoadGroup(group, ResourceSource.Levels, string.Empty, false, 300);
        }
    }

    public List<ResourceGroup> GetPackToUpdate()
    {
        // No user or no record gives an empty list; otherwise LoadedCheck picks the ids, in the
        // model's order.
        var exp = _userController.User?.ExpansionsData;
        return exp == null ? [] : Expansions().Select(e => e.ExpansionId).Where(exp.LoadedCheck).ToList();
    }

    public async Task AfterPacksPreloaded()
    {
        var groups = Expansions()
            .Where(e => ExpansionController.IsPackDownloaded(e.ExpansionId) && e.AutoLoadToMemory)
            .Select(e => e.ExpansionId)
            .ToList();
        if (ResourceManager == null)
        {
            return;
        }

        // The handle is stored before the await so that LoadToMemoryProgress can be polled while
        // the batch is loading.
        _localResources = ResourceManager.LoadGroups(groups, ResourceSource.Levels, string.Empty, false, 300);
        await _localResources.LoadingTask;
    }

    private void SetLocalPacks(ExpansionsData data)
    {
        foreach (var group in Enum.GetValues<ResourceGroup>())
        {
            if (ExpansionController.IsPackLocal(group))
            {
                data.AddedExpansion(group);
            }
        }

        // The save is started but not awaited, so Init can return before it has finished.
        _userController.SaveUserData().Forget();
    }

    /// <summary>
    /// A group that the model does not list counts as not needed in memory.
    /// </summary>
    private bool PackNeedToBeLoadedToMemory(ResourceGroup group) =>
        Expansions().FirstOrDefault(e => e.ExpansionId == group)?.AutoLoadToMemory ?? false;

    private IEnumerable<ExpansionModel> Expansions() => _expansionsModel()?.Expansions ?? [];
}
