/*
 * Pins the table that says which panels a window or scene needs and which display rules apply to
 * them, along with the parsing of panel names from script text. The tests query one ViewConfig
 * directly, with no manager or loop, so a deliberate change to the table has to be made here too.
 */
using Core.Flow;
using Core.View;

namespace Brightquill.Game.Tests.Presentation.View;

public sealed class ViewConfigTests
{
    private readonly ViewConfig _config = new();

    [Theory]
    [InlineData(Window.RewardWindow, "BlockingBackground")]
    [InlineData(Window.UpgradesWindow, "MetaPowerPanel MetaValuePanel MetaSettingsButton")]
    [InlineData(Window.ChoiceWindow, "CoreStatsPanel")]
    [InlineData(Window.LevelUpWindow, "")]
    [InlineData(Window.CoreCompletedWindow, "BlockingBackground")]
    public void AWindowsSetHoldsItsPanelsAndTheBackWhenItNeedsOne(Window window, string panels)
    {
        var first = _config.GetNeededPanels(window);

        // An empty string would split into one empty name that Enum.Parse rejects, so it is mapped
        // to an empty list. Sorting both sides leaves the set's own order free.
        Assert.Equal(panels.Length == 0 ? [] : panels.Split(' ').Select(Enum.Parse<UiPanel>).Order(), first.Order());
        // Asking again must return the same object, not an equal copy.
        Assert.Same(first, _config.GetNeededPanels(window));
    }

    [Fact]
    public void WindowsAndScenesWithoutASetShareOneEmptySet()
    {
        Assert.Empty(_config.GetNeededPanels(Scene.NONE));
        Assert.Same(_config.GetNeededPanels(Scene.NONE), _config.GetNeededPanels(Window.LevelUpWindow));
        Assert.Equal(8, _config.GetNeededPanels(Scene.Core).Count);
        Assert.Contains(UiPanel.TDSettingsButton, _config.GetNeededPanels(Scene.Core));
        Assert.Contains(UiPanel.ObjectivesPanel, _config.GetNeededPanels(Scene.Core));
    }

    [Fact]
    public void TheMembershipRulesFollowTheTable()
    {
        Assert.True(_config.DontHideWhenUpdate(UiPanel.VersionPanel));
        Assert.True(_config.DontHideWhenUpdate(UiPanel.DicePanel));
        Assert.False(_config.DontHideWhenUpdate(UiPanel.CoreStatsPanel));
        Assert.All(Enum.GetValues<Window>(), w => Assert.False(_config.IsWindowFullscreen(w)));
        // Compared by number, in the ascending order Enum.GetValues gives, so a new or renumbered
        // topmost window fails here.
        Assert.Equal(
            [101, 103, 104, 105, 106, 107, 108, 109, 110, 118, 203, 205],
            Enum.GetValues<Window>().Where(_config.AlwaysTopWindow).Select(w => (int)w));
        Assert.True(_config.WindowNotNeedSafeZone(Window.TDSettingsPanel));
        Assert.True(_config.PanelNotNeedSafeZone(UiPanel.DamagePanel));
        Assert.True(_config.AlwaysTopPanel(UiPanel.CoreYesNoPanel));
    }

    /// <summary>
    /// Letter case is forgiven at least for the first letter, digits are taken as the enum's value,
    /// and an unknown name returns false with the result left at 0.
    /// </summary>
    [Theory]
    [InlineData("corePausePanel", true, (int)UiPanel.CorePausePanel)]
    [InlineData("nothingLikeThis", false, 0)]
    [InlineData("7", true, 7)]
    public void ScriptTextsBecomePanelNames(string text, bool found, int value)
    {
        Assert.Equal(found, ViewManager.TryConvertJsonToUiElementName<UiPanel>(text, out var panel));
        Assert.Equal(value, (int)panel);
    }
}
