using System.Numerics;
using Brightquill.Game.Tests.App.Flow;
using Brightquill.Game.Tests.Ui.Meta;
using Core.Sound;
using Core.UI;
using Core.View;
using Engine.Scene;
using Engine.UI;
using Game.User.Tabs;
using share.controller.external;
using UI.GUI.Core;
using UI.GUI.Meta.Bank;
using UI.GUI.Meta.BottomPanel;
using UI.GUI.Meta.UpgradesWindow;

namespace Brightquill.Game.Tests.Presentation.UI;

/// <summary>The game's buttons in the real program: a press shrinks and buzzes, its release clicks with the click sound, and a window's
/// click lock keeps every press out.</summary>
public sealed class GameButtonTests
{
    private const string ConsentWindow = "LoaderCanvas/AcceptPolicy(Clone)";
    private const string PauseButton = "Scenes/Core(Clone)/Canvas/PauseButton";

    [Fact]
    public void APressShrinksAndBuzzesItsReleaseClicksWithTheSoundAndALockedPanelTakesNoPress()
    {
        using var data = new GameBootTests.TempFolder();
        using var boot = new GameBootTests.Boot(data.Path);
        Assert.True(boot.RunUntil(() => boot.World.Find(ConsentWindow) is { ActiveInHierarchy: true }), boot.Describe());
        boot.Driver.Click(ConsentWindow + "/Frame/AcceptButton");
        Assert.True(boot.RunUntil(() => boot.Events.Contains("OnPreAfterShow Core") && boot.Scene.Runner.CurrentStep == "done"), boot.Describe());
        var sounds = boot.Resolve<SoundManager>();
        var vibrator = (RecordingVibrator)boot.Resolve<IVibrator>();
        var views = boot.Resolve<ViewManager>();
        var pause = boot.World.Find(PauseButton)!;
        Assert.NotNull(pause.GetComponent<AnimatedClickButton>());
        Assert.True(boot.RunUntil(() => !sounds.IsPlaying(AudioClipType.Sound_Button_02)), boot.Describe());
        var buzzes = vibrator.Calls.Count;

        // Held down, the button shrinks by its press amount and buzzes once; nothing opens before it is let go.
        boot.Driver.PressAt(boot.Driver.ScreenPointOf(pause));
        boot.Host.RunFrames(5);
        Assert.Equal(new Vector3(0.95f, 0.95f, 1f), pause.Transform.LocalScale);
        Assert.Equal(buzzes + 1, vibrator.Calls.Count);
        Assert.False(views.IsShowing(UiPanel.CorePausePanel));

        boot.Driver.Release();
        Assert.True(views.IsShowing(UiPanel.CorePausePanel));
        Assert.True(boot.RunUntil(() => sounds.IsPlaying(AudioClipType.Sound_Button_02)), "the press made no click sound");
        boot.Host.RunSeconds(0.3);
        Assert.Equal(Vector3.One, pause.Transform.LocalScale);

        // The panel's entrance locks its clicks: a press on its close button neither shrinks nor buzzes nor closes it.
        var panel = views.Get<CorePausePanel>(UiPanel.CorePausePanel)!;
        var close = panel.CloseButton!.SceneObject;
        Assert.True(panel.LocalLock);
        buzzes = vibrator.Calls.Count;
        boot.Driver.PressAt(boot.Driver.ScreenPointOf(close));
        boot.Host.RunFrames(5);
        Assert.Equal(Vector3.One, close.Transform.LocalScale);
        boot.Driver.Release();
        boot.Host.RunFrames(2);
        Assert.Equal(buzzes, vibrator.Calls.Count);
        Assert.True(views.IsShowing(UiPanel.CorePausePanel));

        // Once the lock has lifted the same tap closes the panel.
        Assert.True(boot.RunUntil(() => !panel.LocalLock), boot.Describe());
        boot.Driver.Click(close.GetPath());
        Assert.True(boot.RunUntil(() => !views.IsShowing(UiPanel.CorePausePanel)), "the close button did not close the panel");
        Assert.True(vibrator.Calls.Count > buzzes);
    }

    [Fact]
    public void EveryButtonOfTheFirstRunItsPauseTheWorldScreenItsTabsAndItsSettingsIsTheAnimatedClickButtonWithItsSound()
    {
        List<string> faults = [];
        using var screen = new MetaScreen(
            before: (user, locations) =>
            {
                locations.SetNextLocation();
                user.OpenTabsData!.Tabs.AddRange([MetaTabs.Shop, MetaTabs.Upgrades]);
            },
            atFirstRun: boot =>
            {
                faults.AddRange(Plain(boot.World, "first run"));
                boot.Driver.Click(PauseButton);
                Assert.True(boot.RunUntil(() => boot.Resolve<ViewManager>().Get<CorePausePanel>(UiPanel.CorePausePanel) is { LocalLock: false }), boot.Describe());
                faults.AddRange(Plain(boot.World, "pause"));
            });
        faults.AddRange(Plain(screen.World, "world screen"));

        var bar = screen.Panel<MetaBottomPanelController>();
        screen.Tap(bar.Buttons[MetaTabs.Upgrades].Button!);
        Assert.True(screen.RunUntil(() => MetaScreen.Ready(screen.Find<UpgradesWindow>()?.AttackCard)), screen.Boot.Describe());
        faults.AddRange(Plain(screen.World, "upgrades"));
        Assert.True(screen.RunUntil(() => MetaScreen.Ready(bar.Buttons[MetaTabs.Shop].Button)), screen.Boot.Describe());
        screen.Tap(bar.Buttons[MetaTabs.Shop].Button!);
        Assert.True(screen.RunUntil(() => screen.Find<BankWindow>() is { Shown: true } w && MetaScreen.Ready(w.Offers[0].BuyButton)), screen.Boot.Describe());
        faults.AddRange(Plain(screen.World, "shop"));
        Assert.True(screen.RunUntil(() => MetaScreen.Ready(bar.Buttons[MetaTabs.Home].Button)), screen.Boot.Describe());
        screen.Tap(bar.Buttons[MetaTabs.Home].Button!);
        Assert.True(screen.RunUntil(screen.PlayReady), screen.Boot.Describe());
        SettingsPanelTests.Open(screen);
        faults.AddRange(Plain(screen.World, "settings"));

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // The buttons on view that a player presses without the animated click, or without a click sound where their screen plays none of its
    // own (the level-up cards and the upgrades' price buttons sound their own clips); the developer overlays are the engine's own.
    private static IEnumerable<string> Plain(World world, string where) => world.FindAll<Button>()
        .Where(b => !b.IsDestroyed && b.SceneObject.ActiveInHierarchy)
        .Select(b => (Path: b.SceneObject.GetPath(), Button: b))
        .Where(b => !b.Path.Contains("Cheat", StringComparison.Ordinal) && !b.Path.Contains("DebugConsole", StringComparison.Ordinal))
        .Select(b => b.Button.GetComponent<AnimatedClickButton>() is null ? $"{where}: {b.Path} is a plain button"
            : b.Button.GetComponent<SoundButton>() is null && b.Button.GetComponent<CardView>() is null && b.Button.GetComponentInParent<UpgradeCard>() is null
                ? $"{where}: {b.Path} makes no sound"
                : null)
        .OfType<string>();
}
