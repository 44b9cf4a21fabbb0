/*
 * Drives CoreSceneBehaviour through whole runs: boots to the meta scene with a level read,
 * switches to the run scene, steps frames, and compares the scene's state with the journal the
 * recording systems write. A level has to be read before each run, because one that was already
 * played is refused. Leaving the run disposes its systems, while the journal lives on with the
 * fixture and so spans several runs. The refusal tests expect the meta scene back, no new systems,
 * and the reason in RunRefusal.
 */
using Brightquill.Game.Tests.App.Flow;
using Brightquill.Game.Tests.Stats;
using Core.Flow;
using Game.Characters;
using Game.Model;
using Game.Run;
using Game.Systems;
using Core.User;

namespace Brightquill.Game.Tests.Run.Scene;

// The run scene through the real scene flow and level loader on the shipped meadow level, with two recording systems around a row not built yet.
public sealed class RunSceneTests
{
    [Fact]
    public async Task ShowLoadsTheLevelMakesTheSystemsInTableOrderAndTicksThemOnlyOnceTheRunHasOpened()
    {
        await using var f = RunSceneFixture.Boot();
        // Kept for comparison: the run puts a hub of its own in the player's state in place of
        // this one.
        var chosen = f.User.LevelData!;

        f.StartRun();
        var scene = f.Scene;
        Assert.NotNull(scene);
        Assert.True(scene.IsStarted);

        // A new hub for the run, holding only the configuration of the level that was read.
        var level = scene.LevelData!;
        Assert.NotSame(chosen, level);
        Assert.Same(level, f.User.LevelData);
        Assert.Equal(("enemies_meadow", "waves_meadow"), (level.LevelConfig.EnemiesConfig, level.LevelConfig.WavesConfig));
        // The length of 36 demands the form with dashes; TryParse alone would also accept 32 bare
        // digits.
        Assert.True(Guid.TryParse(level.LevelConfig.LevelGuid, out _) && level.LevelConfig.LevelGuid!.Length == 36);
        Assert.NotEmpty(scene.ModelsController!.EnemyModels!);
        Assert.NotEmpty(scene.ModelsController.WavesModel!.Waves);
        Assert.Equal(1f, level.TimeConfig.TimeMultiplier);
        Assert.True(level.TimeConfig.Stopwatch.IsRunning);

        // One enemy template per view type the level uses, in the order the enemies first name it.
        Assert.Equal(scene.ModelsController.EnemyModels!.Values.Select(e => e.ViewType).Distinct(), scene.EnemiesDictionary.Keys);
        Assert.All(scene.EnemiesDictionary, e => Assert.Equal(e.Key, e.Value.Config.ViewType));

        // The hero is a copy of the saved one with the saved base stats, standing in front of the enemies' orders.
        var hero = scene.Character!;
        Assert.Same(hero, level.LevelState.Character);
        Assert.Equal(120f, hero.GetStatValue(StatName.MaxHealth));
        Assert.NotSame(((UserData)f.User).CharacterData, hero.Data);
        Assert.True(Guid.TryParse(hero.Data.Id, out _));
        Assert.Equal(CoreSceneBehaviour.HeroSortingOrder, hero.View.SortingOrder.Value);
        Assert.True(hero.View.Transform.SceneObject.ActiveInHierarchy);

        var lines = f.Flow.Log.Entries.Select(e => e.Message).ToList();
        // Gives the index of the first log line holding the text, or -1. The check for >= 0 comes
        // first because a missing line's -1 would otherwise pass as "earlier" in the comparison
        // after it.
        int At(string text) => lines.FindIndex(l => l.Contains(text, StringComparison.Ordinal));
        Assert.True(At("Creating " + typeof(FirstSystem).FullName) >= 0, string.Join(" | ", lines));
        Assert.True(At("Creating " + typeof(FirstSystem).FullName) < At("Not built yet: " + RunSceneFixture.Absent));
        Assert.True(At("Not built yet: " + RunSceneFixture.Absent) < At("Creating " + typeof(SecondSystem).FullName));

        // Made is filled in order of creation, so its first entry is the FirstSystem the scene
        // must hand out.
        Assert.Same(f.Journal.Made[0], scene.GetSystem<FirstSystem>());
        Assert.Null(scene.GetSystem<string>());
        Assert.Equal(["Start FirstSystem", "Start SecondSystem"], f.Journal.Entries.Take(2));

        f.Frames(3);
        // RecordingSystem writes this prefix when ticked while IsStarted is false. The journal has
        // not been cleared, so the check covers the frames of the switch as well as these three.
        Assert.Equal(0, f.Journal.Count("OnUpdate before the start"));
        var ticks = f.Journal.Entries.Where(e => e.StartsWith("OnUpdate", StringComparison.Ordinal)).ToList();
        // Three frames with two systems give 6 ticks; there may be more, since frames stepped
        // during the switch can tick a run that has already opened.
        Assert.True(ticks.Count >= 6);
        // Even places must be the first system and odd ones the second, so every frame ticks both
        // in table order.
        Assert.Equal(Enumerable.Range(0, ticks.Count).Select(i => i % 2 == 0 ? "OnUpdate FirstSystem" : "OnUpdate SecondSystem"), ticks);
    }

    public static TheoryData<string, string[], float, int, int> PauseCases => new()
    {
        // the steps at speed 2 (p: pause, P: pause with the screen, r: resume, t:X a tutorial action), the speed after, pauses and resumes the systems got
        { "with the screen, then resumed", ["P", "r"], 2f, 1, 1 },
        { "twice, then resumed", ["p", "p", "r"], 2f, 1, 1 },
        { "resumed without a pause", ["r"], 2f, 0, 0 },
        { "by the tutorial", ["t:Pause", "t:Resume"], 2f, 1, 1 },
        { "by a tutorial action it does not know", ["t:Stop"], 2f, 0, 0 },
        { "and left paused", ["p"], 0f, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(PauseCases))]
    public async Task APauseStopsTheTicksAndAResumeRestoresTheSpeedBeforeIt(string what, string[] steps, float speed, int pauses, int resumes)
    {
        // The text only names the case in the test's output; the discard marks it as used.
        _ = what;
        await using var f = RunSceneFixture.Boot();
        f.StartRun();
        var scene = f.Scene!;
        var pauseScreen = scene.PauseObject!;
        // A speed other than the starting 1, so a resume that merely went back to 1 would be
        // caught.
        f.OnLoop(() => scene.LevelData!.TimeConfig.TimeMultiplier = 2f);

        foreach (var step in steps)
        {
            f.OnLoop(() =>
            {
                switch (step)
                {
                    case "P":
                        scene.SetPause(true, true);
                        Assert.True(pauseScreen.ActiveSelf);
                        break;
                    case "p":
                        scene.SetPause(true, false);
                        Assert.False(pauseScreen.ActiveSelf);
                        break;
                    case "r":
                        scene.SetPause(false, true);
                        break;
                    default:
                        // Cuts off the "t:" mark, so "t:Pause" passes "Pause" to the scene.
                        scene.CustomTutorialAction(step[2..]);
                        break;
                }
            });
            // Counted after the step has run, so only the next two frames matter: 2 frames with 2
            // systems make 4 ticks, or none while paused.
            var before = f.Journal.Count("OnUpdate");
            f.Frames(2);
            Assert.Equal(scene.IsPause ? 0 : 4, f.Journal.Count("OnUpdate") - before);
        }

        Assert.Equal(speed, scene.LevelData!.TimeConfig.TimeMultiplier);
        // Holds in the case left paused too, because "p" pauses without the screen; where "P"
        // showed it, the resume has hidden it.
        Assert.False(pauseScreen.ActiveSelf);
        // A pause on top of a pause must not reach the systems: "p", "p", "r" gives one Pause and
        // one UnPause.
        Assert.Equal(pauses, f.Journal.Entries.Count(e => e == "Pause FirstSystem"));
        Assert.Equal(resumes, f.Journal.Entries.Count(e => e == "UnPause FirstSystem"));
    }

    [Fact]
    public async Task AWonRunTicksNoMore()
    {
        await using var f = RunSceneFixture.Boot();
        f.StartRun();
        f.OnLoop(() => f.Scene!.LevelData!.LevelState.Win = true);
        // Drops the ticks from before the win, so the count covers only the three frames after it.
        f.Journal.Entries.Clear();
        f.Frames(3);
        Assert.Equal(0, f.Journal.Count("OnUpdate"));
    }

    [Fact]
    public async Task LeavingTheRunDisposesEachSystemOnceAndASecondRunStartsClean()
    {
        await using var f = RunSceneFixture.Boot();
        f.StartRun();
        var first = f.Scene!;
        var firstLevel = first.LevelData!;
        // Uses up the first id in this run, so the id of 1 in the second run shows that its
        // manager is a new one.
        f.OnLoop(() => firstLevel.VFXManager.AddVFX(new VfxData()));

        f.LeaveRun();
        Assert.Equal(Core.Flow.Scene.Meta, f.Flow.Flow.CurrentScene);
        Assert.All(f.Journal.Made, s => Assert.Equal(1, s.Disposed));
        // The test still holds the scene it left, but that scene no longer hands out its systems.
        Assert.Null(first.GetSystem<FirstSystem>());
        Assert.False(firstLevel.TimeConfig.Stopwatch.IsRunning);
        Assert.Null(firstLevel.CombatData.CausedDamage);

        f.Journal.Entries.Clear();
        // The first run's level counts as played, so without this read the second run would be
        // refused.
        f.ReadLevel();
        f.StartRun();
        var second = f.Scene!;
        Assert.NotSame(first, second);
        Assert.NotSame(firstLevel, second.LevelData);
        // Two systems from each run: clearing Entries leaves Made as it was.
        Assert.Equal(4, f.Journal.Made.Count);
        Assert.Equal(["Start FirstSystem", "Start SecondSystem"], f.Journal.Entries.Take(2));
        Assert.Equal(1, second.LevelData!.VFXManager.AddVFX(new VfxData()).Id);
        Assert.Equal(1f, second.CachedTimeMultiplier);
        Assert.False(second.IsPause);
    }

    /// <summary>
    /// Each case spoils one of the two names. The last one shows that a name with a path in it is
    /// refused, although the name after the path belongs to a level file the other tests load.
    /// </summary>
    [Theory]
    [InlineData("enemies_nowhere", "waves_meadow")]
    [InlineData("enemies_meadow", "waves_nowhere")]
    [InlineData("../enemies_meadow", "waves_meadow")]
    public async Task ALevelWhoseModelsAreRefusedDoesNotStartAndTheMetaSceneComesBackWithTheReason(string enemies, string waves)
    {
        await using var f = RunSceneFixture.Boot();
        // The names are changed after the level was read, so the refusal has to come from the
        // run's own start.
        f.User.LevelData!.LevelConfig.EnemiesConfig = enemies;
        f.User.LevelData.LevelConfig.WavesConfig = waves;
        var refusal = f.Flow.Container.Resolve<RunRefusal>();

        f.StartRun();
        Assert.True(f.Flow.RunUntil(() => f.Flow.Flow.CurrentScene == Core.Flow.Scene.Meta && !f.Flow.Flow.IsSwitching), "the meta scene did not come back");

        // The models are checked before the systems table is used, so a refused run leaves no
        // system to dispose.
        Assert.Empty(f.Journal.Made);
        Assert.Contains("The run does not start", refusal.Message, StringComparison.Ordinal);
        // Picks the name at fault: the enemies' name if it holds "nowhere" or begins with "..",
        // otherwise the waves' name.
        Assert.Contains(enemies.Contains("nowhere", StringComparison.Ordinal) || enemies.StartsWith("..", StringComparison.Ordinal) ? enemies : waves, refusal.Message, StringComparison.Ordinal);
        Assert.True(f.Flow.Logged("Parsing file error '"));
        Assert.False(f.Flow.Flow.IsLoading);

        // The player is told over the meta scene, once the loading window has gone, and the notice goes by itself.
        var notice = f.Flow.World.FindFirst<RunRefusalNotice>(includeInactive: true);
        Assert.NotNull(notice);
        f.Frames(1);
        Assert.True(notice.SceneObject.ActiveSelf);
        Assert.Equal("This level could not be loaded. Please try again later.", notice.Text);
        // Turns the notice's seconds into frames at 60 a second, with 5 to spare for its removal.
        f.Frames((int)(RunRefusalNotice.ShowSeconds * 60) + 5);
        Assert.Null(f.Flow.World.FindFirst<RunRefusalNotice>(includeInactive: true));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task ARunShownWithoutALevelReadForItDoesNotStartEvenWithAnEarlierRunsLevelInMemory(bool earlierRun)
    {
        await using var f = RunSceneFixture.Boot();
        if (earlierRun)
        {
            f.StartRun();
            f.LeaveRun();
            // The level stays in memory after the run, and this mark is what tells it from one
            // freshly read.
            Assert.True(f.User.LevelData!.Played);
        }
        else
        {
            f.OnLoop(() => f.User.LevelData = null);
        }

        // The earlier run has already made two systems and the other case none, so the count is
        // compared with this one and not with zero.
        var made = f.Journal.Made.Count;
        var refusal = f.Flow.Container.Resolve<RunRefusal>();
        f.StartRun();
        Assert.True(f.Flow.RunUntil(() => f.Flow.Flow.CurrentScene == Core.Flow.Scene.Meta && !f.Flow.Flow.IsSwitching), "the meta scene did not come back");

        Assert.Equal(made, f.Journal.Made.Count);
        Assert.Contains(earlierRun ? "already played; none was read for this run" : "no level was read for it", refusal.Message, StringComparison.Ordinal);
        Assert.False(f.Flow.Flow.IsLoading);
    }

    [Fact]
    public async Task TheShippedTableMakesTheSystemsThatExistAndTheHerosEffectPlaysFromItsPool()
    {
        // Uses the flow fixture directly, because RunSceneFixture would put its recording systems
        // in the table's place.
        await using var f = new SceneFlowFixture(completedWaves: 1);
        f.Boot();
        f.ReadLevel();
        f.Run(() => f.Flow.SwitchSceneAsync(Core.Flow.Scene.Core));
        var scene = f.Flow.GetSceneController<CoreSceneBehaviour>()!;

        var vfx = scene.GetSystem<VFXSystem>();
        Assert.NotNull(vfx);
        // Each row of the default table without a system behind it must be logged by name and
        // passed over, not stop the run.
        Assert.All(RunSystemsTable.Default.Entries.Where(e => !e.Exists), e => Assert.True(f.Logged("Not built yet: " + e.Name), e.Name));

        f.Host.Loop.Run(() => scene.LevelData!.VFXManager.AddVFX(new VfxData { Type = VFXType.Heal, BaseCharacter = scene.Character }));
        f.Host.RunFrames(2);
        Assert.Equal(1, vfx.ShownCount);
    }

    [Fact]
    public async Task TheRunStartIsReportedWithTheLevelTheLocationTheUpgradesAndTheHerosStats()
    {
        await using var f = RunSceneFixture.Boot();
        var state = (UserData)f.User;
        state.GameData.MaxCompletedLocationIndex = 0;
        // Different numbers make swapped fields visible: attack 3, defence 4 and health 5 are
        // expected in int6, int7 and int8, and the level 7 in str1.
        state.UpgradesData.CurrentLevel = 7;
        (state.UpgradesData.AttackLevel, state.UpgradesData.DefLevel, state.UpgradesData.HpLevel) = (3, 4, 5);

        f.StartRun();
        var guid = f.Scene!.LevelData!.LevelConfig.LevelGuid;

        var actions = f.Flow.StatisticRows()
            .Where(r => r.EventType == "actions")
            .Select(r => StatisticFieldOrder.Pairs(r.EventPostData).ToDictionary(p => p.Key, p => p.Value))
            .ToList();
        // Single also fails if the start was reported twice.
        var start = Assert.Single(actions, e => e["name1"] == "board");
        var expected = new Dictionary<string, string>
        {
            ["action"] = "start",
            ["name2"] = "",
            ["uuid1"] = guid!,
            ["uuid2"] = "00000000-0000-0000-0000-000000000000",
            ["int1"] = "0",
            ["int2"] = "10",
            ["int3"] = "0",
            ["int5"] = "1",
            ["int6"] = "3",
            ["int7"] = "4",
            ["int8"] = "5",
            ["int9"] = "12",
            ["int10"] = "2",
            ["int11"] = "120",
            ["int12"] = "120",
            ["str1"] = "7",
            ["str2"] = "",
        };
        // Compares only the fields listed above; a listed field missing from the row fails the
        // test, since the lookup throws.
        Assert.All(expected, pair => Assert.Equal(pair.Value, start[pair.Key]));
    }

    [Fact]
    public async Task EachEffectTypeIsLoadedOnceAndOneWithoutArtIsLoggedOnceAndNotTriedAgain()
    {
        await using var f = RunSceneFixture.Boot();
        f.StartRun();
        var scene = f.Scene!;

        f.OnLoop(() =>
        {
            // Repeats come both within a call and across the two: BoneDamage is asked for three
            // times and loaded once, Poison twice with one failure logged, and None leaves no load
            // line.
            scene.LoadVfxs([VFXType.BoneDamage, VFXType.BoneDamage, VFXType.None, VFXType.Poison, VFXType.Heal]);
            scene.LoadVfxs([VFXType.BoneDamage, VFXType.Poison]);
        });

        int Lines(string text) => f.Flow.Log.Entries.Count(e => e.Message.EndsWith(text, StringComparison.Ordinal));
        Assert.Equal((1, 1, 1), (Lines("Load vfx: BoneDamage"), Lines("Load vfx: Heal"), Lines("Cant load: Poison")));
        Assert.Equal(0, Lines("Load vfx: None"));
        // Loading must also leave a pool that can hand out the effect, not just a line in the log.
        f.OnLoop(() => Assert.NotNull(scene.PoolManager!.GetVfx(VFXType.BoneDamage)));
    }
}
