/*
 * Answers layout questions about scenes, windows and panels from collections filled at
 * construction. ViewManager asks for the panel set of a scene or window and shows or hides panels
 * to match, while the yes/no queries are plain membership tests in which an unlisted value gives
 * false, except for WindowNeedsBack, where it gives true. The panel sets are returned as the live
 * objects, not copies, so a caller that wants a variation must copy the set first.
 */
using Core.Flow;

namespace Core.View;

/// <summary>The fixed layout table of the interface, built once; only the back is added to a window's set on first ask.</summary>
public sealed class ViewConfig : IViewConfig
{
    /// <summary>
    /// Shared answer for a scene or window without a set, so it must stay empty.
    /// </summary>
    private static readonly HashSet<UiPanel> _Empty = [];

    /// <summary>
    /// A scene without an entry needs no panels; switching to it hides the open panels except those
    /// in _panelsDontHideWithUpdate.
    /// </summary>
    private readonly Dictionary<Scene, HashSet<UiPanel>> _scenesPanels = new()
    {
        [Scene.Meta] =
        [
            UiPanel.MetaBackground, UiPanel.MetaChestsPanel, UiPanel.MetaProfilePanel, UiPanel.MetaBottomPanel, UiPanel.MetaSettingsButton,
            UiPanel.MetaLocationNamePanel, UiPanel.MetaHero, UiPanel.PlayButton, UiPanel.MetaPowerPanel, UiPanel.MetaValuePanel,
            UiPanel.SurveyIcon,
        ],
        [Scene.Core] =
        [
            UiPanel.CoreStatsPanel, UiPanel.CoreMoneyCounter, UiPanel.VersionPanel, UiPanel.CoreSkillsPanel, UiPanel.CoreHitsPanel,
            UiPanel.CoreLevelWavesProgressBar, UiPanel.TDSettingsButton, UiPanel.ObjectivesPanel,
        ],
        [Scene.BattleSimulation] = [UiPanel.CoreStatsPanel, UiPanel.CoreMoneyCounter],
    };

    /// <summary>
    /// A list of exceptions: a window not named here gets the blocking background, so a new window
    /// has one unless it is added.
    /// </summary>
    private readonly List<Window> _windowsWithoutBackground =
    [
        Window.DetailsWindow, Window.OpenIconWindow, Window.HeroWindow, Window.UpgradesWindow, Window.LevelUpWindow, Window.ChoiceWindow,
        Window.LuckTreasure, Window.LuckyMerchant, Window.WheelOfFortune, Window.TreasureWindow, Window.BattleWindow, Window.FightWindow,
        Window.StartSkillsWindow, Window.ElixirChoiceWindow, Window.MetaQuestsWindow, Window.BankWindow,
    ];

    /// <summary>
    /// Each window listed here is also in _windowsWithoutBackground, so these three sets stay as
    /// written. Entries for other windows are added by GetNeededPanels.
    /// </summary>
    private readonly Dictionary<Window, HashSet<UiPanel>> _windowsPanels = new()
    {
        [Window.UpgradesWindow] = [UiPanel.MetaPowerPanel, UiPanel.MetaValuePanel, UiPanel.MetaSettingsButton],
        [Window.ChoiceWindow] = [UiPanel.CoreStatsPanel],
        [Window.BankWindow] = [UiPanel.MetaValuePanel, UiPanel.MetaSettingsButton],
    };

    private readonly HashSet<UiPanel> _panelsNotNeedSafeZone = [UiPanel.UpgradesPanel, UiPanel.PauseButton, UiPanel.DamagePanel, UiPanel.VersionPanel];

    private readonly HashSet<UiPanel> _panelsAlwaysTop =
    [
        UiPanel.MetaBottomPanel, UiPanel.EquipItemPanel, UiPanel.TextPopup, UiPanel.LevelUpPanel, UiPanel.MetaSettingsButton,
        UiPanel.CorePausePanel, UiPanel.MetaReloadPopup, UiPanel.MetaPowerPanel, UiPanel.MetaValuePanel, UiPanel.CoreYesNoPanel,
    ];

    private readonly HashSet<Window> _windowsAlwaysTop =
    [
        Window.SettingsPanel, Window.DetailsWindow, Window.OpenIconWindow, Window.RewardWindow, Window.CompleteGameWindow,
        Window.SurveyRateWindow, Window.SurveyPositiveFeedback, Window.SurveyNegativeFeedback, Window.SurveyDone, Window.FightWindow, Window.SurveyForm,
        Window.MetaQuestsWindow,
    ];

    // The speed button is opened by the run scene alone and the dice panel by the board alone, so a window's panel switch must not take them away.
    private readonly HashSet<UiPanel> _panelsDontHideWithUpdate =
        [UiPanel.MetaBackground, UiPanel.MetaBottomPanel, UiPanel.VersionPanel, UiPanel.SpeedButton, UiPanel.DicePanel];

    private readonly HashSet<Window> _windowsNotNeedSafeZone = [Window.CoreCompletedWindow, Window.TDSettingsPanel];

    /// <summary>
    /// Empty, so IsWindowFullscreen answers false for every window.
    /// </summary>
    private readonly HashSet<Window> _fullscreenWindows = [];

    public IReadOnlySet<UiPanel> GetNeededPanels(Scene scene) => _scenesPanels.TryGetValue(scene, out var set) ? set : _Empty;

    /// <summary>
    /// UpgradesWindow returns its three listed panels, FightWindow has neither a back nor an entry
    /// and returns the empty set, and SettingsPanel, which is unlisted, gets a new set holding only
    /// BlockingBackground.
    /// </summary>
    public IReadOnlySet<UiPanel> GetNeededPanels(Window window)
    {
        if (WindowNeedsBack(window))
        {
            if (!_windowsPanels.TryGetValue(window, out var withBack))
            {
                withBack = [];
                // Stored so that later asks reuse the same set; this makes the query write to the
                // dictionary on a window's first ask.
                _windowsPanels[window] = withBack;
            }

            // Adding to a set again changes nothing, so repeated asks do not grow it.
            withBack.Add(UiPanel.BlockingBackground);
        }

        return _windowsPanels.TryGetValue(window, out var set) ? set : _Empty;
    }

    public bool WindowNeedsBack(Window window) => !_windowsWithoutBackground.Contains(window);

    public bool WindowNotNeedSafeZone(Window window) => _windowsNotNeedSafeZone.Contains(window);

    public bool PanelNotNeedSafeZone(UiPanel panel) => _panelsNotNeedSafeZone.Contains(panel);

    public bool IsWindowFullscreen(Window window) => _fullscreenWindows.Contains(window);

    public bool AlwaysTopPanel(UiPanel panel) => _panelsAlwaysTop.Contains(panel);

    public bool AlwaysTopWindow(Window window) => _windowsAlwaysTop.Contains(window);

    public bool DontHideWhenUpdate(UiPanel panel) => _panelsDontHideWithUpdate.Contains(panel);
}
