using Core.Configs;
using Core.Server;
using Core.User;
using Engine.Tasks;

namespace Core.Resource;

/// <summary>The level packs' loader: records the present packs in the saved state; its automatic download is empty.</summary>
public sealed class LevelsExpansionsController : BaseAutoLoader, IExpansionsLoader
{
    private readonly IUserController _userController;
    private readonly Func<ExpansionsModel?> _expansionsModel;

    public LevelsExpansionsController(
        IExpansionController expansionController,
        IServerController serverController,
        IUserController userController,
        Func<ExpansionsModel?> expansionsModel)
        : base(expansionController, serverController)
    {
        _userController = userController;
        _expansionsModel = expansionsModel;
    }

    /// <summary>Groups asked of the resource manager after a download, with their source, sub-type and queue order.</summary>
    public Action<ResourceGroup>? LoadGroup { get; set; }

    public float LoadToMemoryProgress => 0;

    public void Init(bool isEditor)
    {
        if (_userController.User is { } user)
        {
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
            LoadGroup?.Invoke(group);
        }
    }

    public List<ResourceGroup> GetPackToUpdate()
    {
        var exp = _userController.User?.ExpansionsData;
        return exp == null ? [] : Expansions().Select(e => e.ExpansionId).Where(exp.LoadedCheck).ToList();
    }

    // Loading the groups into memory belongs to the resource manager, which the game binds later.
    public Task AfterPacksPreloaded() => Task.CompletedTask;

    private void SetLocalPacks(ExpansionsData data)
    {
        foreach (var group in Enum.GetValues<ResourceGroup>())
        {
            if (ExpansionController.IsPackLocal(group))
            {
                data.AddedExpansion(group);
            }
        }

        _userController.SaveUserData().Forget();
    }

    private bool PackNeedToBeLoadedToMemory(ResourceGroup group) =>
        Expansions().FirstOrDefault(e => e.ExpansionId == group)?.AutoLoadToMemory ?? false;

    private IEnumerable<ExpansionModel> Expansions() => _expansionsModel()?.Expansions ?? [];
}
