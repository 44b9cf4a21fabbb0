/*
 * Drives the abilities system inside a started run: a test gives abilities to the hero or an
 * enemy, taps a skill or lets the poll queue it, steps the time on, and reads what was announced,
 * what is pending and what reached the level's data. Every test starts and disposes its own
 * AbilityRun, so nothing carries over between them. An ability has to be given before its tap, and
 * a normal tap shows its result only after a further frame. Direct changes to the level, the scene
 * or a fighter are handed to OnLoop.
 */
using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;
using Game.Systems;
using R3;

namespace Brightquill.Game.Tests.Abilities;

// The use queue of the abilities system through the real run scene, on game time.
public sealed class AbilitiesSystemTests
{
    [Fact]
    public async Task ATappedSkillIsActivatedAnnouncedAndRunOnceAndRefusedUntilItsDurationAndCountdownHaveRun()
    {
        await using var run = AbilityRun.Start();
        string[] created = ["Create BuffsAbilitySystem", "Create AttackAbilitySystem", "Create ProjectilesAbility", "Create SimpleAbilitySystem", "Create ActiveAbilitySystem"];
        var lines = run.Flow.Log.Entries.Select(e => e.Message).ToList();
        // The messages are matched by their endings and mapped back to the bare texts, so whatever
        // precedes them is ignored, while a missing, doubled or reordered creation fails.
        Assert.Equal(created, lines.Where(l => created.Any(l.EndsWith)).Select(l => created.First(l.EndsWith)));

        Assert.NotNull(run.Give("T_Heal"));
        Assert.Contains(run.Hero, run.Abilities.Characters);
        var heals = run.Level.CombatData.HealData;
        var healed = 0;
        // The subscription has to stand before the tap, as it reports only heals added later; a
        // heal of another amount or for another fighter counts as 0.
        run.OnLoop(() => heals.ObserveAdd().Subscribe(e => healed += e.Value.Target == run.Hero && e.Value.Heal == 15 ? 1 : 0));

        run.Tap("T_Heal");
        run.Frames(1);
        Assert.Equal(["T_Heal"], run.Used);
        Assert.True(run.Logged("Ability T_Heal activated"));
        Assert.Equal(1, healed);

        // Within its two seconds of running and three of countdown every tap is refused.
        var elapsed = AbilityRun.Step;
        foreach (var at in new[] { 1.0, 2.5, 4.8 })
        {
            // The first tap's frame is already spent, so elapsed starts at one step: waiting 1.0
            // minus a step puts the next tap at 1.0 s, and its own frame moves elapsed to 1.0 s
            // plus a step. The tap at 1.0 s falls into the running time, those at 2.5 and 4.8 s
            // into the countdown.
            run.Seconds(at - elapsed);
            run.Tap("T_Heal");
            run.Frames(1);
            elapsed = at + AbilityRun.Step;
            Assert.Single(run.Used);
        }

        // Two seconds and three make 5 s; the extra 0.2 s leaves room for the frames spent at the
        // edges.
        run.Seconds(5.2 - elapsed);
        run.Tap("T_Heal");
        run.Frames(1);
        Assert.Equal(["T_Heal", "T_Heal"], run.Used);
        Assert.Equal(2, healed);
    }

    /// <summary>
    /// Speed 2 halves the 5 s to 2.5 s. The paused row's infinity never enters a calculation,
    /// because that branch returns before the timed wait.
    /// </summary>
    public static TheoryData<string, float, bool, double> TimingCases => new()
    {
        // a use of 2 s running and 3 s countdown: the speed, whether the run is paused, the engine seconds it stays pending
        { "at speed 1", 1f, false, 5.0 },
        { "at speed 2", 2f, false, 2.5 },
        { "paused", 1f, true, double.PositiveInfinity },
    };

    [Theory]
    [MemberData(nameof(TimingCases))]
    public async Task AUseStaysPendingForItsDurationAndCountdownInGameTime(string what, float speed, bool paused, double seconds)
    {
        _ = what;
        await using var run = AbilityRun.Start();
        run.Give("T_Heal");
        // The speed is set before the tap, so the whole use runs at it.
        run.OnLoop(() => run.Level.TimeConfig.TimeMultiplier = speed);
        run.Tap("T_Heal");
        run.Frames(1);
        Assert.Single(run.Abilities.PendingUses);
        if (paused)
        {
            // The scene stops ticking its systems while paused, so nothing runs down.
            run.OnLoop(() => run.Scene.SetPause(true, false));
            // Eight seconds are more than the 5 s the use would need at speed 1, so a use still
            // pending shows that its time stood still.
            run.Seconds(8);
            Assert.Single(run.Abilities.PendingUses);
            return;
        }

        // At speed 2 the queue has to empty between 2.45 s and 2.5 s plus five steps.
        var took = run.Until(() => run.Abilities.PendingUses.Count == 0, seconds + 0.5);
        // Each of the running time, the countdown and the removal ends one update after its time is out.
        Assert.InRange(took, seconds - 0.05, seconds + (5 * AbilityRun.Step));
    }

    [Fact]
    public async Task APassiveAbilityIsQueuedAgainAtThePollAfterItsTimeIsOver()
    {
        await using var run = AbilityRun.Start();
        run.Give("T_Regen");
        var times = new List<double>();
        var clock = 0.0;
        run.Abilities.AbilityUsed += _ => times.Add(clock);
        for (var i = 0; i < 240; i++)
        {
            run.Frames(1);
            // The clock moves after the frame, so each use is noted one step early; the shift is
            // the same for all of them and drops out of the gaps.
            clock += AbilityRun.Step;
        }

        // 0.5 s running, 0.5 s countdown, a frame at each of their edges, then the next poll within 0.1 s.
        Assert.Equal(4, times.Count);
        // Each time is paired with its successor, so the four uses give three gaps.
        Assert.All(times.Zip(times.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 1.0, 1.0 + 0.1 + (5 * AbilityRun.Step)));
    }

    [Fact]
    public async Task OnlyTheRequestedActiveSkillIsQueuedAndAForcedSkillRunsAtOnceUnannounced()
    {
        await using var run = AbilityRun.Start();
        run.Give("T_Heal");
        run.Give("T_Mend");
        run.Give("T_Nudge");
        // T_Heal is owned and ready too, but without a tap of its own it must not be used.
        run.Tap("T_Mend");
        run.Frames(1);
        Assert.Equal(["T_Mend"], run.Used);

        var heals = 0;
        // T_Nudge's heals are told apart by their amount of 1.
        run.OnLoop(() => run.Level.CombatData.HealData.ObserveAdd().Subscribe(e => heals += e.Value.Heal == 1 ? 1 : 0));
        run.Tap("T_Nudge");
        run.Tap("T_Nudge");
        // No frame has passed since the two taps, so both heals came from within the taps and not
        // from the queue.
        Assert.Equal(2, heals);
        // The two frames give a wrongly queued use the time to show itself; a forced use is also
        // left out of the use count.
        run.Frames(2);
        Assert.Equal(["T_Mend"], run.Used);
        Assert.Equal(0, run.Abilities.UsedCount("T_Nudge"));
    }

    [Fact]
    public async Task ALaunchersUseLimitCountsItsLaunchesOverEveryFighter()
    {
        await using var run = AbilityRun.Start();
        var enemy = run.Enemy();
        run.Give("T_Limited", enemy);
        run.Give("T_Limited");

        // Both launch at the same poll; the limit of two then holds for each of them.
        run.Seconds(3);
        // Three seconds leave room for further polls, so exactly one use each shows the limit at
        // work. Sorting makes it irrelevant which fighter launched first.
        Assert.Equal(["T_Limited", "T_Limited by enemy"], run.Used.Order());

        // Every shot joins the hero's side's list; an enemy's faces left.
        var shots = run.Level.ProjectilesManager.CharacterProjectiles;
        Assert.Equal(2, shots.Count);
        Assert.Equal(new System.Numerics.Vector3(-1, 1, 1), shots.Single(p => p.DamageData!.Author == enemy).Transform.LocalScale);
        // Sharing the list does not change whom a shot is aimed at: the enemy's still targets the
        // hero.
        Assert.Equal([run.Hero], shots.Single(p => p.DamageData!.Author == enemy).DamageData!.Targets);
        Assert.Equal(2, run.Abilities.UsedCount("T_Limited"));
        // One launch by each fighter makes two, which reaches the limit. The question is put with
        // the configured ability, so the count does not hang on one fighter's copy.
        Assert.True(run.Abilities.UseLimit(run.Abilities.AbilitiesByType[global::Game.Model.Abilities.AbilityType.Projectile]["T_Limited"]));
    }

    [Fact]
    public async Task AddingAnUnknownOrOwnedAbilityChangesNothingOnTheFighter()
    {
        await using var run = AbilityRun.Start();
        // An unknown id gives null, and the hero must not be registered as an ability user on the
        // way.
        Assert.Null(run.Give("NoSuchSkill"));
        Assert.DoesNotContain(run.Hero, run.Level.UseAbilitiesData.CanUseAbilities);
        Assert.Empty(run.Abilities.Characters);

        var first = run.Give("T_Heal");
        var again = run.Give("T_Heal");
        // Adding it again hands back the object the hero already owns, so bonuses merged into that
        // object are not replaced by a fresh copy.
        Assert.Same(first, again);
        Assert.Same(first, run.Hero.Data.Abilities["T_Heal"]);
        Assert.True(run.Logged("This ability already exists T_Heal"));

        // The run works on its own copies; the configuration keeps its objects.
        Assert.NotSame(run.Abilities.AbilitiesByType[global::Game.Model.Abilities.AbilityType.Active]["T_Heal"], first);
    }

    [Fact]
    public async Task WithNoFighterRegisteredQueuedUsesAreNeitherActivatedNorTimed()
    {
        await using var run = AbilityRun.Start();
        var configured = run.Abilities.AbilitiesByType[global::Game.Model.Abilities.AbilityType.Active]["T_Heal"];
        // The use is queued by hand because giving the hero the ability would register him. Index
        // 4 depends on the order of AbilitySystems; a reordering there changes which system this
        // use belongs to.
        run.OnLoop(() => run.Abilities.NeedUseAddAbility(configured, run.Abilities.AbilitySystems[4], run.Hero, global::Game.Model.Abilities.AbilityTrigger.None, null));
        run.Seconds(1);
        Assert.Empty(run.Used);
        // The use is still in the queue after a second, but was never started.
        Assert.False(run.Abilities.PendingUses[0].Active);
    }

    [Fact]
    public async Task AnAbilitysEffectsItsBuffsEffectsAndItsSpellsEffectsLoadBeforeTheFighterGetsIt()
    {
        await using var run = AbilityRun.Start();
        run.Give("T_Rage");
        run.Give("T_Volley");
        run.Give("T_Strike");
        // No tap or frame follows the three gives, so an effect loaded only at its first use would
        // be missing here.
        foreach (var effect in new[] { VFXType.BerserkRage, VFXType.FireBoost, VFXType.FireExplosion, VFXType.RedSlash, VFXType.SpeedLineHit })
        {
            Assert.True(run.Logged("Load vfx: " + effect), effect + " was not loaded");
        }
    }

    [Fact]
    public async Task UpgradesOfASpellsTagReachEveryLaunchWhileTheLaunchersOwnAndTheConfigurationStayApart()
    {
        await using var run = AbilityRun.Start();
        run.Enemy();
        run.Give("T_Volley");
        Task upgraded = null!;
        run.OnLoop(() => upgraded = run.Abilities.AddModifier(run.Hero, "T_Bolt", new BaseModifier("card", new DamagePercentComponent { Value = 0.5f })));
        // The task is assigned inside the callback, so OnLoop must have run it before this line.
        // The upgrade has to be complete by then, without a further frame.
        Assert.True(upgraded.IsCompletedSuccessfully);
        run.OnLoop(() => run.Abilities.AddModifier(run.Hero, "T_Volley", new BaseModifier("card", new DamagePercentComponent { Value = 10 })));

        run.Tap("T_Volley");
        run.Seconds(0.3);
        var shot = Assert.Single(run.Level.ProjectilesManager.CharacterProjectiles).DamageData!;
        // The bolt's 1 plus the upgrade's 0.5 gives 1.5 times the spell damage, though the hero
        // was given only T_Volley. Had the launcher's own 10 leaked into the spell, the factor
        // would be 11.5.
        Assert.Equal(1.5f * run.Hero.GetStatValue(StatName.SpellDamage), shot.AttackStats![StatName.Damage], 3);
        Assert.Equal(1f, run.Abilities.AbilitiesByType[AbilityType.Projectile]["T_Bolt"].GetComponent<DamagePercentComponent>()!.Damage);
        Assert.Equal(1f, run.Abilities.GetAbility("T_Bolt")!.GetComponent<DamagePercentComponent>()!.Damage);
    }

    [Fact]
    public async Task ADeadFighterLeavesThePollAndTheEndOfABattleClearsBuffsAndUseCounts()
    {
        await using var run = AbilityRun.Start();
        var enemy = run.Enemy();
        run.Give("T_Regen", enemy);
        run.Give("T_Rage");
        run.Tap("T_Rage");
        run.Seconds(0.2);
        Assert.Contains(enemy, run.Abilities.Characters);
        Assert.NotEmpty(run.Level.CombatData.ActiveBuffs);

        run.OnLoop(() =>
        {
            // Died is set before OnDeath is raised, so a handler that reads the flag already finds
            // the fighter dead.
            enemy.Data.Died = true;
            enemy.Data.OnDeath?.Invoke(enemy);
        });
        run.Seconds(0.2);
        Assert.DoesNotContain(enemy, run.Abilities.Characters);

        // The checks follow without a frame between, so the clearing has to happen within the
        // call.
        run.OnLoop(run.Abilities.BattleCompleted);
        Assert.Empty(run.Level.CombatData.ActiveBuffs);
        Assert.Equal(0, run.Abilities.UsedCount("T_Rage"));
    }
}
