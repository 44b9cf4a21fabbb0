/*
 * Plays a short visit to the Upgrades tab on the meta screen and records the name of every
 * TutorialSignal sent over the signal bus. The subscription is made before the first tap, and each
 * later tap waits until its button is ready, so the recorded list shows the exact order of the
 * signals.
 */
using Brightquill.Game.Tests.App.Flow;
using Brightquill.Game.Tests.Ui.Meta;
using Core.Tutorial;
using Engine.Injection;
using Game.User.Tabs;
using UI.GUI.Meta.BottomPanel;
using UI.GUI.Meta.UpgradesWindow;

namespace Brightquill.Game.Tests.Tutorial;

/// <summary>The step signals the meta game fires for the tutorials: each tab change, each upgrade tap and the Upgrades window's end.</summary>
public sealed class TutorialSignalTests
{
    [Fact]
    public void TabChangesUpgradeTapsAndTheUpgradesWindowsEndFireStepSignals()
    {
        // The Upgrades tab is put among the user's open tabs in advance, because the test goes on
        // to tap its button.
        using var screen = new MetaScreen(before: (user, _) => user.OpenTabsData!.Tabs.Add(MetaTabs.Upgrades));
        var signals = new List<string>();
        screen.Boot.Host.Loop.Run(() => screen.Boot.Resolve<SignalBus>().Subscribe<TutorialController.TutorialSignal>(s => signals.Add(s.EventName)));
        var bar = screen.Panel<MetaBottomPanelController>();

        screen.Tap(bar.Buttons[MetaTabs.Upgrades].Button!);
        Assert.True(screen.RunUntil(() => MetaScreen.Ready(screen.Find<UpgradesWindow>()?.AttackCard)));
        screen.Tap(screen.Panel<UpgradesWindow>().AttackCard!);
        screen.RunSeconds(0.3);
        Assert.True(screen.RunUntil(() => MetaScreen.Ready(bar.Buttons[MetaTabs.Home].Button)));
        screen.Tap(bar.Buttons[MetaTabs.Home].Button!);
        Assert.True(screen.RunUntil(() => screen.Find<UpgradesWindow>() is null));

        // One tap on a card accounts for the first "stat_upgraded"; the second follows the change
        // to Home, when the Upgrades window goes away, with no tap of its own.
        Assert.Equal(["change_tab_Upgrades", "stat_upgraded", "change_tab_Home", "stat_upgraded"], signals);
    }
}
