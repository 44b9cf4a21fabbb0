/*
 * Runs the tab bar: it sets each button's state, opens the window mapped to the chosen tab and
 * keeps the notification badges up to date. Construct must run before Show, whose first call reads
 * the saved open tabs, hooks up clicks and notification events, and then selects Home. From then
 * on taps go through ChangeTab, which compares the request with _prevActiveTab, the one record of
 * the tab in view. Badge changes arrive either from the controllers' events or from the re-check
 * at the end of ChangeTab, and both end in ShowNotif.
 */
using System.Globalization;
using Core.Configs;
using Core.Sound;
using Core.Tutorial;
using Core.UI;
using Core.User;
using Core.View;
using Engine.Injection;
using Engine.Scene;
using Engine.UI;
using Game.Model;
using Game.Share.Controllers.Game;
using Game.User.Tabs;
using share.controller.external;
using share.controller.statistic;

namespace UI.GUI.Meta.BottomPanel;

/// <summary>The world screen's tab bar: closed tabs disabled, the current one active; a tab change opens the tab's window.</summary>
public sealed class MetaBottomPanelController : BaseUIController, ITutorialWindowTarget
{
    /// <summary>The tutorial step signal of every tab change, filled with the tab's name.</summary>
    public const string ChangeTabSignalFormat = "change_tab_{0}";

    private const string ZeroGuid = "00000000-0000-0000-0000-000000000000";

    private IViewManager? _viewManager;
    private IVibrationController? _vibrationController;
    private IUserController? _userController;
    private StatisticActionsController? _actionsController;
    private SignalBus? _signalBus;
    private IConfigsController? _configsController;
    private ISoundManager? _soundManager;
    private UpgradesController? _upgradesController;
    private ISystemModel? _systemModel;
    private UserData? _userData;
    /// <summary>
    /// Despite its name this is the tab in view now; it is the previous one only while ChangeTab is
    /// running.
    /// </summary>
    private MetaTabs _prevActiveTab = MetaTabs.None;
    private List<INotifiableController> _notifiableControllers = [];
    /// <summary>
    /// Set by the first Show, so that showing the bar again adds no second click listener or event
    /// subscription and keeps the current tab.
    /// </summary>
    private bool _shown;

    /// <summary>The tab buttons by tab; every configured tab has one.</summary>
    public Dictionary<MetaTabs, MainMenuButton> Buttons { get; } = [];

    /// <summary>The window each tab opens; <see cref="Window.Empty"/> leaves the world screen in view.</summary>
    public Dictionary<MetaTabs, Window> Windows { get; } = [];

    public MetaTabs ActiveTab => _prevActiveTab;

    [Inject]
    public void Construct(
        IViewManager viewManager,
        IVibrationController vibrationController,
        IUserController userController,
        StatisticActionsController actionsController,
        IConfigsController configsController,
        ISoundManager soundManager,
        UpgradesController upgradesController,
        SignalBus signalBus)
    {
        _signalBus = signalBus;
        _viewManager = viewManager;
        _vibrationController = vibrationController;
        _userController = userController;
        _actionsController = actionsController;
        _configsController = configsController;
        _soundManager = soundManager;
        _upgradesController = upgradesController;
        _systemModel = configsController.SystemModel;
        _userData = userController.GetState();
    }

    public override Task Show()
    {
        if (!_shown)
        {
            _shown = true;
            // With no saved tab data the list is empty, and every configured tab starts disabled.
            var opened = _userData?.OpenTabsData?.Tabs ?? [];
            foreach (var info in (_systemModel as SystemModel)?.MetaTabsConfig?.MetaTabInfos ?? [])
            {
                if (!Buttons.TryGetValue(info.MetaTab, out var button))
                {
                    continue;
                }

                button.SetState(opened.Contains(info.MetaTab) ? MainMenuButtonState.Enabled : MainMenuButtonState.Disabled);
                var tab = info.MetaTab;
                button.Button?.OnClick.AddListener(() => ChangeTab(tab, false));
            }

            _notifiableControllers = [_upgradesController!];
            foreach (var controller in _notifiableControllers)
            {
                controller.NotificationStatusChanged += NotificationStatusChanged;
            }

            // Comes last because ChangeTab refuses a disabled button and queries the notifiable
            // controllers, so both must be set up already. Passing true leaves out the tap sound,
            // the tap event and the vibration.
            ChangeTab(MetaTabs.Home, true);
        }

        return base.Show();
    }

    public void ChangeTab(MetaTabs tab, bool isStart)
    {
        // The step signal, sound and tap event come before the check below, so a request that is
        // then refused has still sent them.
        _signalBus.FireStep(string.Format(CultureInfo.InvariantCulture, ChangeTabSignalFormat, tab));
        if (!isStart)
        {
            _soundManager?.Play(AudioClipType.Sound_Tub_02, maxSameClip: 3);
            SendTabs("tap", tab);
        }

        Buttons.TryGetValue(tab, out var button);
        Buttons.TryGetValue(_prevActiveTab, out var previous);
        // Nothing changes for the tab already in view, a tab without a button or a disabled one.
        if (tab == _prevActiveTab || button is null || button.CurrentState == MainMenuButtonState.Disabled)
        {
            return;
        }

        button.SetState(MainMenuButtonState.Active);
        previous?.SetState(MainMenuButtonState.Enabled);
        _prevActiveTab = tab;
        // Hides the old tab's window before the new one is shown. A tab with no entry, or with
        // Window.Empty, opens nothing afterwards.
        _viewManager?.HideActiveWindow();
        if (Windows.TryGetValue(tab, out var window) && window != Window.Empty)
        {
            _viewManager?.Show(window);
        }

        SendTabs("show", tab);
        // Runs after the states have switched. Becoming active hid a button's badge and leaving
        // that state does not bring it back, so each controller is asked again; ShowNotification
        // keeps the badge off the tab now active.
        foreach (var controller in _notifiableControllers)
        {
            ShowNotif(controller.Tab, controller.NeedShowNotification());
        }

        if (!isStart)
        {
            _vibrationController?.VibrateEffect(VibrationEffect.SHORT_VIBRATION);
        }
    }

    public void ShowNotif(MetaTabs tab, bool value)
    {
        if (Buttons.TryGetValue(tab, out var button))
        {
            button.ShowNotification(value);
        }
    }

    public void NotificationStatusChanged(MetaTabs tab, bool value) => ShowNotif(tab, value);

    /// <summary>
    /// Changes the button's look and whether it can be tapped, but neither selects the tab nor
    /// writes to the saved open tabs.
    /// </summary>
    public void OpenIcon(MetaTabs tab)
    {
        if (Buttons.TryGetValue(tab, out var button))
        {
            button.OpenIcon();
        }
    }

    public void CloseIcon(MetaTabs tab)
    {
        if (Buttons.TryGetValue(tab, out var button))
        {
            button.CloseIcon();
        }
    }

    public RectTransform? GetIconTransform(MetaTabs tab) => Buttons.TryGetValue(tab, out var button) ? button.GetIconTransform() : null;

    /// <summary>Kept for the tutorial's action on the meta scene; the bar has no icon animation of its own.</summary>
    public void OpenIconAnimation(MetaTabs tab)
    {
    }

    /// <summary>
    /// TryParse also accepts numbers, so the text "1" could give a defined tab; the ordinal check
    /// against the enum's names lets through exact names only. Anything else, or a tab without a
    /// button, gets the panel's own object.
    /// </summary>
    public SceneObject GetTutorialElement(string name) =>
        Enum.TryParse<MetaTabs>(name, false, out var tab) && Enum.IsDefined(tab) && Enum.GetNames<MetaTabs>().Contains(name, StringComparer.Ordinal)
            && Buttons.TryGetValue(tab, out var button)
            ? button.SceneObject
            : SceneObject;

    /// <summary>
    /// Drops the event subscriptions so the controllers no longer hold or call a destroyed panel.
    /// If Show never ran, the list is empty and the loop does nothing.
    /// </summary>
    protected override void OnDestroy()
    {
        foreach (var controller in _notifiableControllers)
        {
            controller.NotificationStatusChanged -= NotificationStatusChanged;
        }

        _notifiableControllers = [];
        base.OnDestroy();
    }

    /// <summary>
    /// Sends the tab name in lower case, so Home becomes "home". A successful tap gives "tap" and
    /// then "show", the initial selection only "show", and a refused tap only "tap".
    /// </summary>
    private void SendTabs(string action, MetaTabs tab) =>
        _actionsController?.SendActionsEvent("tabs", action, tab.ToString().ToLowerInvariant(), string.Empty, ZeroGuid, ZeroGuid, ZeroGuid);
}
