/*
 * Checks the board's rules by calling them directly, without the running program. The seed choice,
 * step time, progress and tutorial signals are static functions fed with table rows. The dice and
 * the field read the seed model last set on a ModelsController, so those tests fill its registry
 * and call SetSeedModel before they build anything. The stat cell tests pass a fighter rig's level
 * data through the scaling and then the change, and read the result back from the level state. The
 * nested stubs at the end return fixed cells and elixirs, or record which cells were processed.
 */
using Brightquill.Game.Tests.Battle;
using Brightquill.Game.Tests.Presentation.Sound;
using Brightquill.Game.Tests.Stats;
using Core.User;
using Engine.Hosting;
using Engine.Logging;
using Game.Board;
using Game.Characters;
using Game.Model;
using Game.Run;

namespace Brightquill.Game.Tests.Board;

// The board's rules on their own: the dice, the seed order, the path's layout and timing, progress, tutorial names, stat cells and debug events.
public sealed class BoardRulesTests
{
    [Fact]
    public void TheDiceGiveTheSeedsRollsFirstThenFacesAndATypedRollKeepsTheList()
    {
        var models = Models();
        // The lists are short on purpose: seed 1 runs out after two rolls, so the later rolls must
        // come from the random faces, and seed 2 opens with a 6 that tells its list apart from
        // seed 1's.
        models.SeedModels = new Dictionary<int, SeedModel> { [1] = new() { Seed = 1, DiceRolls = [3, 5] }, [2] = new() { Seed = 2, DiceRolls = [6] } };
        models.SetSeedModel(1);
        var dice = new DiceController(models, new Random(4));
        var rolled = new List<int>();
        dice.OnNextRoll += rolled.Add;

        dice.InitRolls(0);
        // An argument of 0 asks for the next roll of the list, and another number is the roll
        // itself. The calls 0, 4, 0 therefore give 3, 4, 5: the typed 4 falls between the two
        // listed rolls without using one up.
        dice.RollNext(0);
        dice.RollNext(4);
        dice.RollNext(0);
        for (var i = 0; i < 40; i++)
        {
            dice.RollNext(0);
        }

        Assert.Equal([3, 4, 5], rolled.Take(3));
        Assert.All(rolled.Skip(3), v => Assert.InRange(v, 1, 6));
        // Typed rolls count like the others: 3 rolls above and 40 in the loop make 43, and the 4
        // is in the sum.
        Assert.Equal((43, rolled.Sum(), rolled[^1]), (dice.RollsCount, dice.RollsSumCount, dice.LastDiceValue));

        // A second start without a dispose plays the same list again from its first roll, and keeps the sum.
        var sum = dice.RollsSumCount;
        // Seed 2 is selected before the restart, so the 3 that follows shows that InitRolls kept
        // the list it already held. Only the count begins again at 1.
        models.SetSeedModel(2);
        dice.InitRolls(0);
        dice.RollNext(0);
        Assert.Equal((3, 1, sum + 3), (rolled[^1], dice.RollsCount, dice.RollsSumCount));

        // After a dispose the next board takes its own seed's list.
        dice.Dispose();
        // Dispose clears the sum as well, which a bare InitRolls leaves standing.
        Assert.Equal((0, 0, 0), (dice.LastDiceValue, dice.RollsCount, dice.RollsSumCount));
        dice.InitRolls(0);
        dice.RollNext(0);
        Assert.Equal(6, rolled[^1]);
    }

    /// <summary>
    /// A next seed of -1 means that a fresh shuffle is expected instead of a step along the saved
    /// order. It is a separate column from the new-order flag because the two can differ: in the
    /// last row the order is rebuilt from the file's seeds while the flag stays false.
    /// </summary>
    public static TheoryData<string, int[], int, int, int[]?, int, bool> SeedCases => new()
    {
        // what, the saved order, its last seed, its location, the seeds of the board file (null: the saved ones), the next seed, a new order
        { "the one after the last", [9, 2, 5], 9, 3, null, 2, false },
        { "the order repeats", [9, 2, 5], 5, 3, null, 9, false },
        { "after the middle one", [9, 2, 5], 2, 3, null, 5, false },
        { "a last seed the file no longer has", [9, 2, 5], 7, 3, [9, 2, 5], -1, true },
        { "a choice of another location", [9, 2, 5], 9, 1, null, -1, true },
        { "a saved last seed missing from its own order", [9, 2], 5, 3, [9, 2, 5], -1, false },
    };

    [Theory]
    [MemberData(nameof(SeedCases))]
    public void EachBoardOnALocationTakesTheNextSeedOfOneShuffledOrder(string what, int[] order, int last, int location, int[]? file, int next, bool isNew)
    {
        var registry = (file ?? order).ToDictionary(k => k, k => new SeedModel { Seed = k });
        var saved = new SeedData { Seeds = [.. order], LastSeed = last, LocationIndex = location };

        // The board is being opened at location 3, so the row saved for location 1 cannot continue
        // its order. The fixed random seed makes the shuffle repeatable.
        var chosen = GamePlayController.ChooseSeed(saved, registry, 3, new Random(8), out var newOrder);

        Assert.True(isNew == newOrder, what);
        if (next >= 0)
        {
            // Continuing an order advances LastSeed on the saved object itself and returns that
            // same object: [9, 2, 5] with last seed 9 comes back with 2.
            Assert.Same(saved, chosen);
            Assert.Equal(next, chosen.LastSeed);
        }
        else
        {
            // Both sides are sorted because the shuffle's result is not pinned here, just that it
            // holds the file's seeds. The first of the new order is the one played, so it is also
            // the last seed.
            Assert.Equal(registry.Keys.Order(), chosen.Seeds.Order());
            Assert.Equal((chosen.Seeds[0], 3), (chosen.LastSeed, chosen.LocationIndex));
        }
    }

    [Fact]
    public void WithoutASavedChoiceANewOrderHoldsEverySeedOnce()
    {
        var registry = new[] { 5, 9, 2 }.ToDictionary(k => k, k => new SeedModel { Seed = k });
        var chosen = GamePlayController.ChooseSeed(null, registry, 0, new Random(2), out var isNew);
        Assert.True(isNew);
        Assert.Equal([2, 5, 9], chosen.Seeds.Order());
        Assert.Equal(chosen.Seeds[0], chosen.LastSeed);
    }

    /// <summary>
    /// The path goes five steps right, then five back, while each point climbs one row: point 5 is
    /// 5 steps right, point 7 is 3 and point 10 is 0 again. MinY lies at point 5 and MaxY at the
    /// point numbered cells minus five, so 12 cells give 7. With 8 cells MaxY (point 3) is below
    /// MinY (point 5), and a path of five spans its whole height, 0 to 4.
    /// </summary>
    public static TheoryData<int, int, int, int, int> FieldCases => new()
    {
        // cells, the point looked at, its steps right of Cell0 (in runs of five), the point of MinY, the point of MaxY
        { 12, 5, 5, 5, 7 },
        { 12, 10, 0, 5, 7 },
        { 30, 25, 5, 5, 25 },
        { 8, 7, 3, 5, 3 },
        { 5, 4, 4, 0, 4 },
    };

    [Theory]
    [MemberData(nameof(FieldCases))]
    public void TheFieldClimbsInRunsOfFiveAndTheCameraStaysInsideItsMargins(int cells, int point, int stepsRight, int minPoint, int maxPoint)
    {
        using var host = new HeadlessHost(1.0 / 60.0);
        var models = Models();
        models.SeedModels = new Dictionary<int, SeedModel> { [1] = new() { Seed = 1, Field = [.. Enumerable.Range(0, cells).Select(_ => new CellModel())] } };
        models.SetSeedModel(1);
        var field = host.Loop.World.CreateObject("Field").AddComponent<FieldViewController>();
        field.Construct(models);

        field.ConstructCellPoints(null);

        var points = field.OrderedPoints;
        Assert.Equal(Enumerable.Range(0, cells).Select(i => "Cell" + i), points.Select(p => p.Id));
        var at = ((CellPointView)points[point]).Transform.Position;
        // A step is 130 across and 86 up, so point 7 of 8 lies at (390, 602).
        Assert.Equal((stepsRight * 130f, point * 86f), (at.X, at.Y));
        Assert.Null(points[^1].NextPointId);
        Assert.Equal("Cell1", points[0].NextPointId);
        Assert.Equal((minPoint * 86f, maxPoint * 86f), (field.MinY, field.MaxY));

        // Lower points are drawn in front of higher ones.
        Assert.Equal(Enumerable.Range(0, cells).Select(i => cells - i), points.Select(p => p.SortOrder));
    }

    [Fact]
    public void AFieldWithoutASeedLogsAndBuildsNothing()
    {
        using var host = new HeadlessHost(1.0 / 60.0);
        // The capture has to be open before ConstructCellPoints runs, or the message would not be
        // among its entries.
        using var log = Engine.Logging.EngineLog.Capture();
        var field = host.Loop.World.CreateObject("Field").AddComponent<FieldViewController>();
        field.Construct(Models());
        field.ConstructCellPoints(null);
        Assert.Empty(field.CellPoints);
        Assert.Contains(log.Entries, e => e.Message == "Current seed model is null! Set seed model first!");
    }

    /// <summary>
    /// Neighbouring points are about 155.9 apart. At 0.0008 seconds per unit that is 0.1247, and at
    /// the jump's 0.0035 it is 0.546. Start and ChangeStats keep the walking pace even on a final
    /// step.
    /// </summary>
    public static TheoryData<bool, CellEventType, float> StepCases => new()
    {
        // a final step, the kind of the cell stepped onto, the seconds of one step between neighbouring points
        { false, CellEventType.Enemy, 0.1247f },
        { true, CellEventType.Enemy, 0.546f },
        { true, CellEventType.Elixir, 0.546f },
        { true, CellEventType.Heal, 0.546f },
        { true, CellEventType.Start, 0.1247f },
        { true, CellEventType.ChangeStats, 0.1247f },
    };

    [Theory]
    [MemberData(nameof(StepCases))]
    public void AFinalStepOntoAnImportantCellIsAJump(bool final, CellEventType target, float seconds)
    {
        var distance = MathF.Sqrt((130f * 130f) + (86f * 86f));
        Assert.Equal(seconds, GamePlayController.StepDuration(distance, final, target, 0.0008f, 0.0035f), 3);
    }

    /// <summary>
    /// The index counts from zero and is divided by the number of cells: 7 of 30 is 23.3, so 23.
    /// The last cell would give 96.7 of 30 cells or 91.7 of 12, and is set to 100 instead.
    /// </summary>
    [Theory]
    [InlineData(7, 30, 23)]
    [InlineData(1, 30, 3)]
    [InlineData(28, 30, 93)]
    [InlineData(29, 30, 100)]
    [InlineData(11, 12, 100)]
    public void ProgressIsTheShareOfThePathAndTheLastCellIsTheWholeOfIt(int index, int cells, int percent) =>
        Assert.Equal(percent, GamePlayController.PercentPassed(index, cells));

    /// <summary>
    /// The names do not follow the kinds one to one: Choice signals "heal" and Heal signals
    /// "event". A kind without a name leaves the bare prefix. In these rows indexes 0, 1 and 11
    /// take the "_right" ending, and those from 3 to 9 do not.
    /// </summary>
    public static TheoryData<CellEventType, int, int, string> TutorCases => new()
    {
        // the stop cell's kind, its index, the number of cells, the tutorial's start signal
        { CellEventType.Choice, 1, 12, "cell_heal_right" },
        { CellEventType.Heal, 6, 12, "cell_event" },
        { CellEventType.Enemy, 4, 12, "cell_enemy" },
        { CellEventType.Boss, 11, 12, "cell_boss_right" },
        { CellEventType.ChangeStats, 0, 12, "cell_stats_right" },
        { CellEventType.MiniGame, 5, 12, "cell_minigame" },
        { CellEventType.Elixir, 7, 12, "cell_elixir" },
        { CellEventType.MiniBoss, 9, 12, "cell_miniboss" },
        { CellEventType.None, 3, 12, "cell_" },
    };

    [Theory]
    [MemberData(nameof(TutorCases))]
    public void TheStopCellNamesTheTutorialsStartSignal(CellEventType kind, int index, int cells, string signal) =>
        Assert.Equal(signal, GamePlayController.TutorName(new FixedCell(kind, index), cells));

    /// <summary>
    /// 7.5 becomes 8 and 2.5 becomes 2, since halves go to the even neighbour. A loss is not
    /// scaled, so -5 stays -5 under the elixir.
    /// </summary>
    public static TheoryData<int, float?, int> GoldCases => new()
    {
        // the cell's gold, the active gold elixir's coefficient (none: no elixir), the gold the hero gets
        { 5, 1.5f, 8 },
        { 5, 0.5f, 2 },
        { 5, null, 5 },
        { -5, 1.5f, -5 },
    };

    [Theory]
    [MemberData(nameof(GoldCases))]
    public void TheGoldElixirMultipliesAStatCellsGoldHalvesToEven(int gold, float? coefficient, int given)
    {
        using var rig = new FighterRig();
        rig.LevelData.LevelState.Character = rig.Hero();
        var elixirs = new FixedElixirs(coefficient is { } c ? new() { [ElixirType.IncreaseGold] = new ElixirParameters { GoldCoef = c } } : []);
        var model = new ChangeStatsModel { Id = "gold", Gold = gold };

        var copy = ChangeStatsCellPropertyProcessor.ElixirScaled(model, elixirs);
        // The elixirs go to both calls, yet the gold must be multiplied once: 5 gives 8, where a
        // second pass would give 12.
        var deltas = CellPropertyProcessorUtils.ChangeStats(rig.LevelData, copy, null, elixirs);

        // The scaling works on a copy. If it wrote to the model, applying the same cell again
        // would multiply gold that was already multiplied.
        Assert.Equal(gold, model.Gold);
        Assert.Equal(new Dictionary<string, float> { ["Gold"] = given }, deltas);
        Assert.Equal(given, rig.LevelData.LevelState.Money);
    }

    [Fact]
    public void AStatCellChangesTheHeroInItsOrderAndAnEmptyOneChangesNothing()
    {
        using var rig = new FighterRig();
        var hero = rig.Hero(FighterRig.Stats(health: 3));
        hero.Data.BaseStatsData[StatName.Damage].Value = 20;
        rig.LevelData.LevelState.Character = hero;

        var deltas = CellPropertyProcessorUtils.ChangeStats(rig.LevelData, new ChangeStatsModel { Damage = 10, Hp = 10, Gold = 4 }, null);

        // The keys come in the order the changes were applied, so the order of this list is part
        // of the check.
        Assert.Equal(["Damage", "Hp", "Gold"], deltas.Keys);
        // The deltas are what the hero gained, not the model's numbers: Damage 10 works as ten per
        // cent, so a base of 20 gains 2 and reads 22. Gold is added as it stands.
        Assert.Equal((2f, 1f, 4f), (deltas["Damage"], deltas["Hp"], deltas["Gold"]));
        Assert.Equal(22f, hero.GetStatValue(StatName.Damage));
        Assert.Single(rig.LevelData.CombatData.HealData);
        Assert.Empty(CellPropertyProcessorUtils.ChangeStats(rig.LevelData, new ChangeStatsModel(), null));
    }

    [Fact]
    public void TheExperienceElixirIsAddedOnceAndTheBubbleShowsWhatTheHeroGot()
    {
        using var rig = new FighterRig();
        rig.LevelData.LevelState.Character = rig.Hero();
        // A level needs 1000 experience, far above what the cell gives, so no level-up takes part
        // in the total checked below.
        var progression = new CoreProgressionModel { Levels = [new CoreProgressionLevelModel { Level = 1, Exp = 1000 }, new CoreProgressionLevelModel { Level = 2, Exp = 1000 }] };
        var elixirs = new FixedElixirs(new() { [ElixirType.IncreaseExp] = new ElixirParameters { ExpCoef = 0.5f } });
        var exp = new ExpController(rig.LevelData, progression, elixirs);

        var deltas = CellPropertyProcessorUtils.ChangeStats(rig.LevelData, ChangeStatsCellPropertyProcessor.ElixirScaled(new ChangeStatsModel { Exp = 10 }, elixirs), exp, elixirs);

        // Unlike the gold coefficient, this one is a bonus on top: 10 + 10 * 0.5 = 15. The
        // controller, the scaling and the change all receive the elixirs, and a second bonus would
        // give 22.5.
        Assert.Equal(15, rig.LevelData.LevelState.Exp);
        Assert.Equal(15f, deltas["Exp"]);
    }

    [Fact]
    public void ADebugEventRunsEveryRegistryThatHoldsItsId()
    {
        var models = Models();
        models.ChangeStatsModels = new Dictionary<string, ChangeStatsModel> { ["twin"] = new() { Id = "twin" } };
        models.EventModels = new Dictionary<string, ChoiceEventModel> { ["twin"] = new() { Id = "twin" }, ["other"] = new() { Id = "other" } };
        var cells = new RecordingCells();

        // The debug handler reaches only the models and the cells' processors; the board's screens and services stay untouched.
        var game = new GamePlayController(
            models, new DiceController(models, new Random(1)), cells, new RecordingUserController(new UserData()), new TestLogger<GamePlayController>(), new Random(1),
            new global::Core.Flow.VersionOrigin("0.0.0"), null!, null!, null!, null!, null!, null!, null!, null!, null!, null);

        game.DebugClickHandler("twin");
        game.DebugClickHandler("nobody");

        // The choice event runs before the stat change. The entry "other" was not asked for, and
        // an id that no registry holds adds nothing and does not throw.
        Assert.Equal([(CellEventType.Choice, "twin"), (CellEventType.ChangeStats, "twin")], cells.Processed);
    }

    /// <summary>
    /// No registry is filled and no seed is set here. A test that needs a seed must assign
    /// SeedModels first and then call SetSeedModel, and the test of the missing seed relies on
    /// neither being done.
    /// </summary>
    private static ModelsController Models()
    {
        var settings = new Core.Flow.LoggerSettings();
        return new ModelsController(null!, new Core.Utils.Logger.TypedLogger<ModelsController>(new Core.Utils.Logger.EngineLogger(settings), settings), new Random(1));
    }

    /// <summary>
    /// Answers with a kind and an index. The cell point and the two setters throw, so a rule that
    /// starts to use them fails its test at once.
    /// </summary>
    private sealed class FixedCell(CellEventType kind, int index) : ICell
    {
        public string Id => "Cell" + index;

        public string? NextPointId => null;

        public bool IsLastPoint => false;

        public ICellPoint CellPoint => throw new NotSupportedException();

        public int SortOrder => 0;

        public int Index => index;

        public CellEventType EventType => kind;

        public string? ViewType => null;

        public ICellProperty? CellProperty => null;

        public void SetData(CellEventType eventType, string? viewType, ICellProperty? cellProperty) => throw new NotSupportedException();

        public void ResetData() => throw new NotSupportedException();
    }

    /// <summary>
    /// Keeps the kind and property id of each processed cell in call order. Boss battles are not
    /// recorded.
    /// </summary>
    private sealed class RecordingCells : ICellPropertiesController
    {
        public List<(CellEventType, string?)> Processed { get; } = [];

        public void Construct(BaseCoreSceneBehaviour? sceneBehaviour, LevelData? levelData)
        {
        }

        public Task<bool> ProcessCellAsync(CellEventType eventType, ICellProperty? cellProperty)
        {
            Processed.Add((eventType, cellProperty?.Id));
            // The task is already complete, so a caller that awaits it carries on at once and the
            // list can be checked straight after the call.
            return Task.FromResult(true);
        }

        public Task<bool> ProcessBossBattleAsync(ICellProperty? model) => Task.FromResult(false);
    }

    /// <summary>
    /// The active set is fixed when the stub is built. Activating, counting and resetting raise
    /// their events but leave the set as it was, so a coefficient holds for the whole test.
    /// </summary>
    private sealed class FixedElixirs(Dictionary<ElixirType, ElixirParameters> active) : IElixirsController
    {
        private readonly Dictionary<ElixirType, ActiveElixirData> _active = active.ToDictionary(p => p.Key, p => new ActiveElixirData(null, 3, p.Value));

        public event Action<ElixirType, int>? OnElixirActivated;

        public event Action<ElixirType>? OnElixirDeactivated;

        public event Action<ElixirType, int>? OnElixirUpdated;

        public IReadOnlyDictionary<ElixirType, ActiveElixirData> ActiveElixirs => _active;

        public bool IsActiveElixir(ElixirType type) => _active.ContainsKey(type);

        public void CountElixirSteps(string? cellId) => OnElixirUpdated?.Invoke(ElixirType.IncreaseGold, 0);

        public void ActivateElixir(string elixirId, string? cellId) => OnElixirActivated?.Invoke(ElixirType.IncreaseGold, 0);

        public void ActivateElixir(ElixirType type, string? cellId) => OnElixirActivated?.Invoke(type, 0);

        public Task HandleChoiceElixirAsync(ElixirBundleModel bundle, Action? showTopEvent = null) => Task.CompletedTask;

        public void ResetElixirs() => OnElixirDeactivated?.Invoke(ElixirType.IncreaseGold);
    }
}
