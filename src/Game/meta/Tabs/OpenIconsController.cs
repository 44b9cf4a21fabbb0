using Core.Configs;
using Core.Flow;
using Core.Tutorial;
using Core.UI;
using Core.User;
using Core.View;
using Engine.Injection;
using Engine.Tasks;
using Engine.Timing;
using Game.Model;
using Game.User.Tabs;

namespace Game.Share.Controllers.Game;

/// <summary>Opens the bottom bar's tabs as the player reaches their locations, and the quests function once every location was won.</summary>
public sealed class OpenIconsController(
    IConfigsController configsController,
    ISceneFlowManager sceneFlowManager,
    LocationController locationController,
    IUserController userController,
    IViewManager viewManager) : BaseController, IInitializable, ITutorialCustomConditionChecker
{
    /// <summary>The term naming the quests function in its unlock window.</summary>
    public const string QuestsNameTerm = "Star_Event_tub";

    private const double CheckDelaySeconds = 0.2;

    private ISystemModel? _systemModel;
    private bool _listening;
    private CancellationTokenSource? _lifetime;

    /// <summary>Every location was won and the quests function is not open yet.</summary>
    public bool IsQuestsShouldBeOpened =>
        locationController.IsAllLocationsCompleted && userController.GetState() is { } user && !user.OpenFunctionsData.Functions.Contains(OpenMetaFunction.Quests);

    private MetaTabsConfig? TabsConfig => ((_systemModel ?? configsController.SystemModel) as SystemModel)?.MetaTabsConfig;

    /// <summary>The start-up wiring, then the tab check at every show of the meta scene.</summary>
    public new void Initialize()
    {
        base.Initialize();
        if (!_listening)
        {
            _listening = true;
            _lifetime = new CancellationTokenSource();
            sceneFlowManager.OnAfterShow += OnSceneShown;
        }
    }

    public void OnSceneShown(Scene scene)
    {
        if (scene == Scene.Meta)
        {
            CheckBottomIcons(_lifetime?.Token ?? CancellationToken.None).Forget();
        }
    }

    /// <summary>After a short wait, records and announces every closed tab whose location was reached, in configuration order, then the quests function; saves every time.</summary>
    public async Task<IReadOnlyList<OpenIconItem>> CheckBottomIcons(CancellationToken cancellationToken = default)
    {
        await Frame.Delay(CheckDelaySeconds, TimeClock.Scaled, cancellationToken);
        var user = userController.GetState();
        if (user is null)
        {
            return [];
        }

        user.OpenTabsData ??= new OpenTabsData();
        var opened = new List<OpenIconItem>();
        var current = locationController.CurrentLocation.Index;
        foreach (var info in TabsConfig?.MetaTabInfos ?? [])
        {
            if (user.OpenTabsData.Tabs.Contains(info.MetaTab) || current < info.CompletedWaveToOpen)
            {
                continue;
            }

            var item = new OpenIconItem { MetaTab = info.MetaTab, NameTerm = info.LocaleKey };
            viewManager.Show(Window.OpenIconWindow, item, blockSwitchPanel: true, forceOpen: true);
            user.OpenTabsData.Tabs.Add(info.MetaTab);
            opened.Add(item);
        }

        if (IsQuestsShouldBeOpened)
        {
            var item = new OpenIconItem { OpenMetaFunction = OpenMetaFunction.Quests, NameTerm = QuestsNameTerm };
            viewManager.Show(Window.OpenIconWindow, item, blockSwitchPanel: true, forceOpen: true);
            user.OpenFunctionsData.Functions.Add(OpenMetaFunction.Quests);
            opened.Add(item);
        }

        userController.SaveUserData().Forget();
        return opened;
    }

    /// <summary>The tutorial's start condition: the named tab is open.</summary>
    public bool IsTutorialStartConditionTrue(string param) =>
        Enum.GetNames<MetaTabs>().Contains(param, StringComparer.Ordinal)
        && userController.GetState()?.OpenTabsData?.Tabs.Contains(Enum.Parse<MetaTabs>(param)) == true;

    protected override void OnInit() => _systemModel = configsController.SystemModel;

    protected override void Dispose(bool disposing)
    {
        if (_listening)
        {
            _listening = false;
            sceneFlowManager.OnAfterShow -= OnSceneShown;
            _lifetime?.Cancel();
            _lifetime?.Dispose();
            _lifetime = null;
        }

        base.Dispose(disposing);
    }
}
