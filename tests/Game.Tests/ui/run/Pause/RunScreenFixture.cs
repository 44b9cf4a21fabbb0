using Brightquill.Game.Tests.App.Flow;
using Brightquill.Game.Tests.Run.Scene;
using Core.Flow;
using Core.UI;
using Core.User;
using Core.View;
using Engine.Injection;
using Engine.Scene;
using Game.Model;
using Game.Run;
using Game.Share.Controllers.Game;
using share.controller.external;

namespace Brightquill.Game.Tests.Ui.Run;

/// <summary>A run of a chosen location's shipped level on the real run scene, window manager and run screens, with
/// recording vibration and analytics stand-ins; presses go through the engine's input at the element's place on screen.</summary>
internal sealed class RunScreenFixture : IAsyncDisposable
{
    private RunScreenFixture(RunSceneFixture run) => Run = run;

    public RunSceneFixture Run { get; }

    public RecordingExternal External { get; } = new();

    public RecordingVibration Vibration => Run.Flow.Vibration;

    public ViewManager Views => Run.Flow.Views;

    public CoreSceneBehaviour Scene => Run.Scene ?? throw new InvalidOperationException("The run scene is not open.");

    public LevelData Level => Scene.LevelData!;

    public UserData State => (UserData)Run.User;

    /// <summary>Boots a player who reached <paramref name="location"/> to the meta scene and opens its run; <paramref name="bind"/> adds services.</summary>
    /// <remarks>With <paramref name="systems"/> the run has those battle systems instead of the two recording ones.</remarks>
    public static RunScreenFixture Start(
        int location = 0, Action<Container>? bind = null, Action<UserData>? state = null, Action<RunSceneFixture>? before = null, RunSystemsTable? systems = null,
        Func<GameSettings, GameSettings>? configure = null)
    {
        RunScreenFixture? fixture = null;
        void Bind(Container c)
        {
            c.Rebind<IExternalController>().FromMethod(_ => fixture!.External);
            bind?.Invoke(c);
        }

        // A player who reached the location, with the wallet a first start fills in for every player.
        void Player(UserData user)
        {
            SceneFlowFixture.ReachedLocation(user, location);
            foreach (var index in Enumerable.Range(0, 3).Where(i => user.GameData.GetLocationByIndex(i) is null))
            {
                user.GameData.LocationsData.Add(new LocationData { Index = index, CompletedWaves = -1 });
            }

            user.UserCurrencyData = new UserCurrencyData
            {
                Currencies = new() { [CurrencyData.Types.Hard] = new CurrencyData(CurrencyData.Types.Hard, 0) },
                SpendCurrencies = new() { [CurrencyData.Types.Hard] = new CurrencyData(CurrencyData.Types.Hard, 0) },
                ReceivedCurrencies = new() { [CurrencyData.Types.Hard] = new CurrencyData(CurrencyData.Types.Hard, 0) },
            };
            state?.Invoke(user);
        }

        var run = systems is null ? RunSceneFixture.Boot(Bind, configure, Player) : RunSceneFixture.Boot(systems, Bind, Player, configure);
        fixture = new RunScreenFixture(run);
        before?.Invoke(run);
        run.StartRun();
        fixture.Frames(2);
        return fixture;
    }

    public T? Panel<T>(UiPanel panel) where T : BaseUIController => Views.Get<T>(panel);

    public T? Window<T>(Window window) where T : BaseUIController => Views.Get<T>(window);

    public void Frames(int count) => Run.Frames(count);

    /// <summary>Steps frames of 1/60 s for at least that many seconds of engine time.</summary>
    public void Seconds(double seconds) => Frames((int)Math.Ceiling(seconds * 60.0));

    public bool RunUntil(Func<bool> condition) => Run.Flow.RunUntil(condition);

    /// <summary>Steps frames until the condition holds, taking the first card of each level-up window on the way as a player would.</summary>
    public bool PlayUntil(Func<bool> condition) => Run.Flow.PlayUntil(condition);

    /// <summary>Presses and releases at the element's place on screen, then lets the press's frame end.</summary>
    public void Click(SceneObject element)
    {
        Run.Flow.Driver.ClickAt(Run.Flow.Driver.ScreenPointOf(element));
        Frames(1);
    }

    public void Click(BaseUIController controller, string child) =>
        Click(controller.SceneObject.Transform.Find(child)?.SceneObject ?? throw new InvalidOperationException($"No '{child}' under {controller.SceneObject.Name}."));

    /// <summary>Presses the run screen's pause button and steps until the pause panel's entrance has unlocked it.</summary>
    public CorePausePanelProbe OpenPause()
    {
        Click(Run.Flow.World.Find("Scenes/Core(Clone)/Canvas/PauseButton") ?? throw new InvalidOperationException("No pause button on the run screen."));
        var panel = Panel<global::UI.GUI.Core.CorePausePanel>(UiPanel.CorePausePanel);
        Assert.NotNull(panel);
        Assert.True(RunUntil(() => panel.Shown && CanvasGroup(panel).Interactable), "the pause panel did not open");
        return new CorePausePanelProbe(this, panel);
    }

    public static Engine.UI.CanvasGroup CanvasGroup(BaseUIController controller) => controller.GetComponent<Engine.UI.CanvasGroup>()!;

    public ValueTask DisposeAsync() => Run.DisposeAsync();
}

/// <summary>The pause panel of a run, pressed by its buttons' names.</summary>
internal sealed record CorePausePanelProbe(RunScreenFixture Fixture, global::UI.GUI.Core.CorePausePanel Panel)
{
    public void Press(string button) => Fixture.Click(Panel, "Frame/" + button);
}

internal sealed class RecordingExternal : IExternalController
{
    public List<int> Levels { get; } = [];

    public void SendLevel(int level) => Levels.Add(level);
}

internal sealed class RecordingVibration : IVibrationController
{
    public List<VibrationEffect> Effects { get; } = [];

    /// <summary>The buzzes other than a button's press.</summary>
    public int Pulses => Effects.Count(e => e != VibrationEffect.VERY_SHORT_VIBRATION);

    public void VibrateEffect(VibrationEffect effect) => Effects.Add(effect);
}
