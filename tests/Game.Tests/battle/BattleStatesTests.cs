/*
 * Steps a BattleSystem by hand and checks both the state it rests in and the order in which its
 * switches are reported. Every test builds its own Rig, so no state is shared between them; the
 * rig subscribes to StateChanged before Start, so Changes also holds the switches made inside
 * Start. Time passes only through Frames, sixty frames to a second, and waits are checked a frame
 * short of their end and a frame past it. Signals such as deaths and finished spawns are raised
 * directly on the level data instead of being played out. FaultyMachine replaces the real state
 * handlers where a test needs one that throws.
 */
using Brightquill.Game.Tests.Stats;
using Core.View;
using Engine.Logging;
using Game.Characters;
using Game.Model;
using Game.Systems;

namespace Brightquill.Game.Tests.Battle;

// The battle machine's states on a bare run scene: switching, the delay, and the end of a wave however its signals arrive.
public sealed class BattleStatesTests
{
    /// <summary>
    /// The construction order matters: the hero is put into LevelState before the battle is built
    /// and started, and the tests later expect that same hero among the moving and colliding
    /// characters. Disposing the rig disposes only the FighterRig, which owns the world and the
    /// level data.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public Rig()
        {
            Fighters = new FighterRig();
            Scene = Fighters.World.CreateObject("Scene").AddComponent<BareSceneBehaviour>();
            Scene.Use(Fighters.LevelData);
            Hero = Fighters.Hero();
            Level.LevelState.Character = Hero;
            Battle = Scene.AddSystem(new BattleSystem(Level, null, Scene, null, null, Log));
            Battle.StateChanged += s => Changes.Add(s);
        }

        public FighterRig Fighters { get; }

        public BareSceneBehaviour Scene { get; }

        public LevelData Level => Fighters.LevelData;

        public CoreCharacterController Hero { get; }

        public BattleSystem Battle { get; }

        public TestLogger<BattleSystem> Log { get; } = new();

        public List<BattleState> Changes { get; } = [];

        /// <summary>
        /// Runs one host frame and then one battle update per pass, so each update sees the time of
        /// a single new frame. Running all the host frames first would give the machine one update
        /// in place of many.
        /// </summary>
        public void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                Fighters.Host.RunFrames(1);
                Battle.OnUpdate();
            }
        }

        public void Dispose() => Fighters.Dispose();
    }

    [Fact]
    public void StartGoesThroughWaitingToTheStartAndASecondOfGameTimeLaterIntoTheWave()
    {
        using var rig = new Rig();
        rig.Battle.Start();
        // Waiting's entry itself switches to StartGame, and a switch is reported after its entry
        // has run, so the inner StartGame comes first here. The log line is written before the
        // entry, which is why the log shows the opposite order.
        Assert.Equal([BattleState.StartGame, BattleState.Waiting], rig.Changes);
        Assert.Equal(["I Change Battle state: Waiting", "I Change Battle state: StartGame"], rig.Log.Lines.Take(2));
        Assert.Contains(rig.Hero, rig.Level.MoveData.MovingCharacters);
        Assert.Contains(rig.Hero, rig.Level.CollisionData.CollisionCharacters);

        // At multiplier 0 even two seconds of frames add no game time. Afterwards 59 frames stay
        // short of the second and 61 are past it; frame 60 is not asserted, since rounding could
        // put it on either side.
        rig.Level.TimeConfig.TimeMultiplier = 0;
        rig.Frames(120);
        Assert.Equal(BattleState.StartGame, rig.Battle.BattleState);
        rig.Level.TimeConfig.TimeMultiplier = 1;
        rig.Frames(59);
        Assert.Equal(BattleState.StartGame, rig.Battle.BattleState);
        rig.Frames(2);
        Assert.Equal(BattleState.WaveInProcess, rig.Battle.BattleState);
    }

    [Fact]
    public void TheDelayEntersItsTargetOnceMoreThanItsTimeHasPassedAndHoldsWhileTheRunIsPaused()
    {
        using var rig = new Rig();
        rig.Battle.Start();
        // Half a second is 30 frames, so the state must hold at 29 and be left by 31. The two
        // blocks of 100 frames in between must add nothing to that count.
        rig.Battle.ChangeStateWithDelay(BattleState.Idle, 0.5f);
        Assert.Equal((BattleState.Delay, BattleState.Idle), (rig.Battle.BattleState, rig.Battle.DelayState));
        rig.Level.TimeConfig.TimeMultiplier = 0;
        rig.Frames(100);
        Assert.Equal(BattleState.Delay, rig.Battle.BattleState);
        rig.Level.TimeConfig.TimeMultiplier = 1;
        // The multiplier is back at 1 here, so only Pause can be what holds the delay.
        rig.Battle.Pause();
        rig.Frames(100);
        Assert.Equal(BattleState.Delay, rig.Battle.BattleState);
        rig.Battle.UnPause();
        rig.Frames(29);
        Assert.Equal(BattleState.Delay, rig.Battle.BattleState);
        rig.Frames(2);

        // A state without a handler is entered all the same and then sits idle.
        Assert.Equal(BattleState.Idle, rig.Battle.BattleState);
        rig.Frames(10);
        Assert.Equal(BattleState.Idle, rig.Battle.BattleState);
    }

    /// <summary>
    /// EnemyDying adds a body that is still to go and EnemyDied takes one away, while the Enemies
    /// list stays empty throughout. In the third row the count goes from 1 back to 0 before the
    /// spawn signal, so the end has to be found when that signal comes, not only when a body goes.
    /// </summary>
    public static TheoryData<string, Action<LevelData>, bool> WaveEnds => new()
    {
        // how the wave's signals come, whether the wave is over after them
        { "spawned, then the last body goes", l => { l.EnemiesManager.EnemyDying(); l.SpawnData.RaiseAllEnemiesSpawned(); l.EnemiesManager.EnemyDied(); }, true },
        { "a body still to go when the wave is spawned", l => { l.EnemiesManager.EnemyDying(); l.SpawnData.RaiseAllEnemiesSpawned(); }, false },
        { "the last body went before the last group came in", l => { l.EnemiesManager.EnemyDying(); l.EnemiesManager.EnemyDied(); l.SpawnData.RaiseAllEnemiesSpawned(); }, true },
        { "a wave that brought nobody", l => l.SpawnData.RaiseAllEnemiesSpawned(), true },
        { "bodies gone, a group still to come", l => { l.EnemiesManager.EnemyDying(); l.EnemiesManager.EnemyDied(); }, false },
    };

    [Theory]
    [MemberData(nameof(WaveEnds))]
    public void AWaveEndsOnceFullySpawnedWithNoEnemyLeftWhicheverComesLast(string how, Action<LevelData> signals, bool over)
    {
        using var rig = new Rig();
        // The wave state must be entered before the signals are raised, because it listens only
        // between its entry and its exit.
        rig.Battle.Start();
        rig.Battle.ChangeState(BattleState.WaveInProcess);
        signals(rig.Level);

        // Without a waves system there is no further wave, so a completed wave goes on to the delay before the win.
        Assert.True(over == (rig.Battle.BattleState == BattleState.Delay), how + ": " + rig.Battle.BattleState);
        // WaveCompleted is passed through within the same call and is no longer the current state,
        // so only the recorded changes can show it.
        Assert.Equal(over, rig.Changes.Contains(BattleState.WaveCompleted));
    }

    [Fact]
    public void TheHerosDeathInAWaveLosesAndAWaveLeftBehindNoLongerListens()
    {
        using var rig = new Rig();
        rig.Battle.Start();
        rig.Battle.ChangeState(BattleState.WaveInProcess);
        // Leaving the wave must drop its subscriptions: a finished spawn or a death heard in Idle
        // would otherwise move a machine that is no longer fighting. Entering the wave again below
        // subscribes anew, and the same death then loses the battle.
        rig.Battle.ChangeState(BattleState.Idle);
        rig.Level.SpawnData.RaiseAllEnemiesSpawned();
        rig.Hero.Data.OnDeath?.Invoke(rig.Hero);
        Assert.Equal(BattleState.Idle, rig.Battle.BattleState);

        rig.Battle.ChangeState(BattleState.WaveInProcess);
        rig.Hero.Data.OnDeath?.Invoke(rig.Hero);
        Assert.Equal(BattleState.BattleOver, rig.Battle.BattleState);
        Assert.True(rig.Level.LevelState.Lose);
    }

    /// <summary>
    /// Counts the calls to HideAllBars. It joins the scene after the battle system was built, so
    /// the battle has to find it through the scene when it needs it.
    /// </summary>
    private sealed class Bars : global::Game.Run.BaseSystem, IHealthBarsHider
    {
        public int Hidden { get; private set; }

        public void HideAllBars() => Hidden++;
    }

    [Fact]
    public void ALostBattleHidesTheBarsAndTheEnemiesAndCountsNoWin()
    {
        using var rig = new Rig();
        var bars = rig.Scene.AddSystem(new Bars());
        var completed = rig.Scene.AddSystem(new CompletedLevelSystem(rig.Level, null, null, new TestLogger<CompletedLevelSystem>()));
        var enemy = rig.Fighters.Enemy();
        rig.Level.EnemiesManager.Enemies.Add(enemy);
        rig.Battle.Start();
        rig.Battle.ChangeState(BattleState.BattleOver);

        Assert.Equal(1, bars.Hidden);
        Assert.False(enemy.View.SceneObject.ActiveSelf);
        // Losing only switches the enemy's object off; the enemy stays in the list, as the hero
        // stays among the moving characters.
        Assert.Contains(enemy, rig.Level.EnemiesManager.Enemies);
        Assert.True(rig.Level.LevelState.Lose);
        Assert.True(completed.IsCompleted);
        Assert.Contains(rig.Hero, rig.Level.MoveData.MovingCharacters);
    }

    /// <summary>
    /// A machine with a handler for Waiting alone, so the switch to Idle runs a faulting exit and
    /// then enters a state that has no handler.
    /// </summary>
    private sealed class FaultyMachine(TestLogger<BattleSystem> logger) : BaseBattleSystem(logger)
    {
        public override void SendStata(string actionName, string str3, string str4)
        {
        }

        protected override Dictionary<BattleState, IBattleStateHandler> InitializeStateHandlers() => new() { [BattleState.Waiting] = new Faulty() };

        private sealed class Faulty : IBattleStateHandler
        {
            public void HandleUpdate() => throw new InvalidOperationException("not ticked in a paused machine");

            /// <summary>
            /// Throws before any task is returned, so the exception comes out of the call itself
            /// and awaiting the result would be too late to catch it.
            /// </summary>
            public Task OnEnter() => throw new InvalidOperationException("entry fault");

            public Task OnExit() => throw new InvalidOperationException("exit fault");
        }
    }

    [Fact]
    public void AHandlerThatFaultsInItsEntryOrExitLeavesTheSwitchDoneAndTheFaultLogged()
    {
        using var rig = new Rig();
        using var log = Engine.Logging.EngineLog.Capture();
        var machine = new FaultyMachine(rig.Log);
        var changes = new List<BattleState>();
        machine.StateChanged += changes.Add;
        // Start runs the faulting entry and the next line the faulting exit. Neither may escape to
        // the caller or keep StateChanged from being raised.
        machine.Start();
        machine.ChangeState(BattleState.Idle);
        Assert.Equal([BattleState.Waiting, BattleState.Idle], changes);
        Assert.Equal(BattleState.Idle, machine.BattleState);
        // The fault's text may stand in the entry's message or in its attached exception, so both
        // are searched.
        Assert.Contains(log.Entries, e => e.Message.Contains("entry fault", StringComparison.Ordinal) || (e.Exception?.Message.Contains("entry fault", StringComparison.Ordinal) ?? false));
    }

    [Fact]
    public void ANestedSwitchInsideAnEntryIsReportedBeforeTheOuterOne()
    {
        using var rig = new Rig();
        rig.Battle.Start();
        rig.Changes.Clear();
        rig.Battle.ChangeState(BattleState.Waiting);
        Assert.Equal([BattleState.StartGame, BattleState.Waiting], rig.Changes);
        // The last reported state is Waiting, yet the machine stands in StartGame. A listener that
        // needs the current state must read BattleState and not rely on the last event.
        Assert.Equal(BattleState.StartGame, rig.Battle.BattleState);
    }
}
