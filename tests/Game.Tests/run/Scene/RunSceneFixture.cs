using Brightquill.Game.Tests.App.Flow;
using Core.Configs;
using Core.Flow;
using Core.Level;
using Core.Resource;
using Core.User;
using Core.Utils.Logger;
using Game.Model;
using Game.Run;
using Game.Share.Controllers.Game;

namespace Brightquill.Game.Tests.Run.Scene;

/// <summary>The program's composition (<see cref="SceneFlowFixture"/>) with the shipped level files; the run's systems table is a
/// first and a second recording system around a row that is not built, unless a table is given.</summary>
internal sealed class RunSceneFixture : IAsyncDisposable
{
    public const string Absent = "NotYetBuiltSystem";

    private RunSceneFixture(RunJournal journal, RunSystemsTable? systems, Action<Engine.Injection.Container>? bind, Action<UserData>? player,
        Func<GameSettings, GameSettings>? configure)
    {
        Journal = journal;
        var table = systems ?? new RunSystemsTable(
        [
            new("FirstSystem", c => Made(c.SystemFactory.Create<FirstSystem>(journal, c.Behaviour))),
            new(Absent),
            new("SecondSystem", c => Made(c.SystemFactory.Create<SecondSystem>(journal, c.Behaviour))),
        ]);
        Flow = new SceneFlowFixture(completedWaves: 1, systems: table, bind: bind, player: player, configure: configure);
    }

    public SceneFlowFixture Flow { get; }

    public RunJournal Journal { get; }

    public IUserData User => Flow.User.User!;

    public CoreSceneBehaviour? Scene => Flow.Flow.GetSceneController<CoreSceneBehaviour>();

    /// <summary>The meta scene up and the current location's level read, as before the player presses Play; <paramref name="bind"/> adds services.</summary>
    public static RunSceneFixture Boot(Action<Engine.Injection.Container>? bind = null, Func<GameSettings, GameSettings>? configure = null,
        Action<UserData>? player = null) =>
        Boot(new RunJournal(), null, bind, player, configure);

    /// <summary>The same, with the run's systems from the given table; <paramref name="player"/> changes the player's saved state before the program reads it.</summary>
    public static RunSceneFixture Boot(RunSystemsTable systems, Action<Engine.Injection.Container>? bind = null, Action<UserData>? player = null,
        Func<GameSettings, GameSettings>? configure = null) =>
        Boot(new RunJournal(), systems, bind, player, configure);

    private static RunSceneFixture Boot(RunJournal journal, RunSystemsTable? systems, Action<Engine.Injection.Container>? bind, Action<UserData>? player,
        Func<GameSettings, GameSettings>? configure)
    {
        var fixture = new RunSceneFixture(journal, systems, bind, player, configure);
        fixture.Flow.Boot();
        Assert.Equal(Core.Flow.Scene.Meta, fixture.Flow.Flow.CurrentScene);
        fixture.ReadLevel();
        return fixture;
    }

    /// <summary>Reads the current location's level file through the level loader into the player's state.</summary>
    public void ReadLevel() => Flow.ReadLevel();

    /// <summary>Switches to the run scene and steps until the switch has ended.</summary>
    public void StartRun()
    {
        Flow.Run(() => Flow.Flow.SwitchSceneAsync(Core.Flow.Scene.Core));
    }

    /// <summary>Leaves the run with the switch to the meta scene that the pause panel's exit ends with, and steps until the meta scene is up again.</summary>
    /// <remarks>The exit itself pays the run's gold and needs the reward services; its own tests press it.</remarks>
    public void LeaveRun()
    {
        Flow.Run(() => Flow.Flow.SwitchSceneAsync(Core.Flow.Scene.Meta, false, 0f, false));
        Assert.True(Flow.RunUntil(() => Flow.Flow.CurrentScene == Core.Flow.Scene.Meta && !Flow.Flow.IsSwitching), "the meta scene did not come back");
        Flow.Host.RunFrames(2);
    }

    public void Frames(int count) => Flow.Host.RunFrames(count);

    public void OnLoop(Action action) => Flow.Host.Loop.Run(action);

    public ValueTask DisposeAsync() => Flow.DisposeAsync();

    private ISystem Made(RecordingSystem system)
    {
        Journal.Made.Add(system);
        return system;
    }
}
