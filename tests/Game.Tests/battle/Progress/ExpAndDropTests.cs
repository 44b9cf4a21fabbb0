/*
 * Checks how experience turns into levels, how elixirs change experience and gold, and what a
 * death pays. ExpController adds experience against a small level table, and CharacterDropSystem
 * reacts to entries added to the level's death list by granting experience and money. Rows,
 * Elixirs and Run build these pieces over one shared LevelData, so a test sets rewards there and
 * reads the results back from it. The drop system must be disposed by the test that created it.
 */
using Brightquill.Game.Tests.Stats;
using Engine.Logging;
using Game.Characters;
using Game.Model;
using Game.Run;
using Game.Systems;

namespace Brightquill.Game.Tests.Battle.Progress;

public sealed class ExpAndDropTests
{
    /// <summary>
    /// A row gives the experience needed to leave its level, so two rows allow levels 1 to 3, and
    /// level 3 has nothing further to reach.
    /// </summary>
    private static CoreProgressionModel Rows(params (int Level, long Exp)[] rows) => new()
    {
        CardProbabilities = { [CardRarity.Common] = new CardProbability { CommonProbability = 1 } },
        Levels = [.. rows.Select(r => new CoreProgressionLevelModel { Level = r.Level, Exp = r.Exp })],
    };

    /// <summary>
    /// First row: 90 plus 200 is 290; level 1 takes 100 and level 2 takes 150, which leaves 40 at
    /// level 3. Reaching 100 exactly already raises the level, 99 does not. Past the table,
    /// additions change nothing and raise no event, so the fourth row still ends with 40 and one
    /// event.
    /// </summary>
    public static TheoryData<int, long, int[], int, long, int> Additions => new()
    {
        // level and exp before, the additions, then level, exp and the events raised
        { 1, 90, [200], 3, 40, 1 },
        { 1, 0, [100], 2, 0, 1 },
        { 1, 0, [99], 1, 99, 1 },
        { 1, 90, [200, 5, 1000], 3, 40, 1 },
        { 2, 0, [60, 60, 30], 3, 0, 3 },
        { 3, 0, [1], 3, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Additions))]
    public void ExperienceCarriesOverAsManyLevelsAsItCoversAndStopsWhereTheTableEnds(int level, long exp, int[] additions, int newLevel, long newExp, int events)
    {
        var data = new LevelData();
        (data.LevelState.CurrentLevel, data.LevelState.Exp) = (level, exp);
        var controller = new ExpController(data, Rows((1, 100), (2, 150)), null);
        var raised = new List<int>();
        controller.OnExpChanged += raised.Add;

        foreach (var amount in additions)
        {
            controller.AddExp(amount);
        }

        Assert.Equal((newLevel, newExp), (controller.CurrentLevel, controller.Exp));
        Assert.Equal(events, raised.Count);
        // This is the full cost of the current level, not what remains: at level 1 with 99
        // experience it is still 100. Beyond the table it is 0.
        Assert.Equal(newLevel == 3 ? 0 : newLevel == 2 ? 150 : 100, controller.ExpToNextLevel);
        if (events > 0)
        {
            // The event carries the amount added, not the new total.
            Assert.Equal(additions[0], raised[0]);
        }
    }

    /// <summary>
    /// In the last row the level lies beyond the table; that check comes before the one on the
    /// amount, so 0 is ignored without an error.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(1, -5, true)]
    [InlineData(3, 0, false)]
    public void ANonPositiveAmountIsRefusedWithAnErrorExceptBeyondTheTableWhereEveryAdditionIsSilent(int level, int amount, bool logged)
    {
        using var log = EngineLog.Capture();
        var data = new LevelData();
        data.LevelState.CurrentLevel = level;
        var controller = new ExpController(data, Rows((1, 100), (2, 150)), null);
        var raised = 0;
        controller.OnExpChanged += _ => raised++;

        controller.AddExp(amount);

        Assert.Equal(0, raised);
        Assert.Equal(0, controller.Exp);
        Assert.Equal(logged, log.Contains(LogLevel.Error, "Exp must be more than 0"));
    }

    /// <summary>
    /// 10 with 0.25 adds 2.5, rounded to 2, for 12. With 0.75 it adds 7.5, rounded to 8, for 18. 5
    /// with 0.5 adds 2.5, rounded to 2, for 7.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 10, 12)]
    [InlineData(0.75f, 10, 18)]
    [InlineData(0.5f, 5, 7)]
    public void TheExperienceElixirAddsItsRoundedShareHalvesToEven(float coefficient, int amount, int added)
    {
        var data = new LevelData();
        var controller = new ExpController(data, Rows((1, 1000)), Elixirs(new ElixirModel { Id = "exp", Type = ElixirType.IncreaseExp, Duration = 2, Parameters = new() { ExpCoef = coefficient } }));
        var raised = new List<int>();
        controller.OnExpChanged += raised.Add;

        controller.AddExp(amount);

        // Listeners receive the amount with the elixir's share included.
        Assert.Equal([added], raised);
        Assert.Equal(added, controller.Exp);
    }

    /// <summary>
    /// The product is granted in place of the plain gold and halves round to even: 3 times 2.5 is
    /// 7.5 and gives 8, 5 times 2.5 is 12.5 and gives 12, 4 times 0.1 is 0.4 and gives nothing.
    /// </summary>
    public static TheoryData<float?, int, int> GoldCases => new()
    {
        // the gold elixir's coefficient (none: no elixir), the per-kill gold, the gold granted
        { null, 3, 3 },
        { 2.5f, 3, 8 },
        { 2.5f, 5, 12 },
        { 0.1f, 4, 0 },
    };

    [Theory]
    [MemberData(nameof(GoldCases))]
    public void EachDeathGrantsThePerKillExperienceAndGoldWithTheGoldElixirReplacingTheAmount(float? coefficient, int gold, int granted)
    {
        var elixirs = coefficient is { } c ? Elixirs(new ElixirModel { Id = "gold", Type = ElixirType.IncreaseGold, Duration = 3, Parameters = new() { GoldCoef = c } }) : null;
        var (data, exp, drop) = Run(elixirs);
        data.LevelState.MoneyBattleReward = gold;
        data.LevelState.ExpBattleReward = 30;
        var money = new List<(long, long)>();
        data.LevelState.MoneyAmountChanged += (o, n) => money.Add((o, n));

        // Adding the entry is enough to trigger the grant, with no frame to step. It names no
        // victim, so the rewards in the level state apply.
        data.CombatData.DieData.Add(new DieData(null));

        Assert.Equal(granted, data.LevelState.Money);
        // A grant of 0 raises no money event, because the amount did not change.
        Assert.Equal(granted > 0 ? [(0L, (long)granted)] : [], money);
        // The gold elixir leaves experience alone: the 30 arrives unchanged in each case.
        Assert.Equal(30, exp.Exp);
        Assert.Empty(data.CombatData.DieData);
        drop.Dispose();
    }

    [Fact]
    public void ADeathAfterTheHeroDiedGrantsNothingAndIsStillConsumedAndADisposedSystemGrantsNoMore()
    {
        var (data, exp, drop) = Run(null);
        data.LevelState.ExpBattleReward = 10;
        data.LevelState.MoneyBattleReward = 10;
        // Set before the death is reported, since the system looks at the hero at the moment the
        // entry arrives.
        data.LevelState.Character!.Data.Died = true;

        data.CombatData.DieData.Add(new DieData(null));

        Assert.Equal((0, 0L), (data.LevelState.Money, exp.Exp));
        Assert.Empty(data.CombatData.DieData);

        // The hero is made alive again so that only the disposal can explain why nothing is
        // granted below.
        data.LevelState.Character.Data.Died = false;
        drop.Dispose();
        drop.Dispose();
        data.CombatData.DieData.Add(new DieData(null));
        Assert.Equal(0, data.LevelState.Money);
    }

    [Fact]
    public void AnEnemyWithAKnownModelIsWorthItsOwnRewardsNotThoseOfTheEnemySpawnedLast()
    {
        var models = new Dictionary<string, BattleEnemyModel>
        {
            ["goblin"] = new() { Id = "goblin", Exp = 12, Gold = 3 },
            ["ogre"] = new() { Id = "ogre", Exp = 90, Gold = 40 },
        };
        // The level state is set to the ogre's rewards, as if the ogre had spawned last, so a
        // wrong lookup would pay 40 gold and 90 experience.
        var (data, exp, drop) = Run(null, models);
        (data.LevelState.ExpBattleReward, data.LevelState.MoneyBattleReward) = (90, 40);
        var goblin = new TestFighter();
        // The model id links the fallen enemy to its rewards; the stats are copied over so the
        // fighter starts from the values it already had.
        var enemy = new EnemyData { ModelId = "goblin" };
        foreach (var (stat, value) in goblin.Data.BaseStatsData)
        {
            enemy.BaseStatsData[stat] = value;
        }

        goblin.Init(enemy);

        data.CombatData.DieData.Add(new DieData(goblin));

        Assert.Equal((3, 12L), (data.LevelState.Money, exp.Exp));
        drop.Dispose();
    }

    /// <summary>
    /// Activates the given models straight away, so callers get running elixirs. The controller's
    /// limits still hold: no more than two, with different types. Two models with the same id make
    /// ToDictionary throw.
    /// </summary>
    internal static ElixirsController Elixirs(params ElixirModel[] models)
    {
        var controller = new ElixirsController(new ModelsController(null!, new TestLogger<ModelsController>(), new Random(0))
        {
            ElixirModels = models.ToDictionary(m => m.Id!),
        }, null!, null!);
        foreach (var model in models)
        {
            controller.ActivateElixir(model.Id!, "cell");
        }

        return controller;
    }

    /// <summary>
    /// Both the experience controller and the drop system get the same elixirs and level data, as a
    /// death passes through both. The single row of 1000 keeps the small rewards of these tests
    /// from causing a level change.
    /// </summary>
    private static (LevelData Data, ExpController Exp, CharacterDropSystem Drop) Run(IElixirsController? elixirs, IReadOnlyDictionary<string, BattleEnemyModel>? models = null)
    {
        var data = new LevelData();
        data.LevelState.Character = new TestFighter();
        var exp = new ExpController(data, Rows((1, 1000)), elixirs);
        return (data, exp, new CharacterDropSystem(data, exp, elixirs, models, new TestLogger<CharacterDropSystem>()));
    }
}
