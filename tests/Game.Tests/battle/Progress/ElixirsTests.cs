/*
 * Checks how long elixirs last, which may be active together, and when the healing elixir heals.
 * Most tests build a controller over five fixed models, activate elixirs by id or type, and
 * compare the recorded on, upd and off events with an expected list. The healing test instead
 * wires the effects controller through a container and looks at the heals queued in the level's
 * combat data.
 */
using Engine.Logging;
using Game.Model;
using Game.Run;

namespace Brightquill.Game.Tests.Battle.Progress;

public sealed class ElixirsTests
{
    /// <summary>
    /// The models are shared by the tests and only read; what counts down is the counter of the
    /// active elixir, not the duration here.
    /// </summary>
    private static readonly ElixirModel Gold = new() { Id = "gold", Type = ElixirType.IncreaseGold, Duration = 3, Parameters = new() { GoldCoef = 2 } };
    private static readonly ElixirModel Exp = new() { Id = "exp", Type = ElixirType.IncreaseExp, Duration = 2, Parameters = new() { ExpCoef = 0.5f } };
    private static readonly ElixirModel Count = new() { Id = "count", Type = ElixirType.SkillsCount, Duration = 2, Parameters = new() { ShowCardsCount = 4 } };
    /// <summary>
    /// Same type as the first gold elixir but with duration 9, so the counter tells which of the
    /// two is active.
    /// </summary>
    private static readonly ElixirModel OtherGold = new() { Id = "gold2", Type = ElixirType.IncreaseGold, Duration = 9, Parameters = new() };
    /// <summary>
    /// Duration zero covers an elixir that has no steps left from the moment it starts.
    /// </summary>
    private static readonly ElixirModel Instant = new() { Id = "zero", Type = ElixirType.SkillsDouble, Duration = 0, Parameters = new() };

    [Fact]
    public void AnElixirCountsTheStepsOffItsOwnCellAndEndsAtZero()
    {
        var elixirs = Controller(out var events);
        elixirs.ActivateElixir("gold", "A");

        // Both visits to A, where the elixir was used, are free. B, C and D take the counter from
        // 3 to 2, 1 and 0, and reaching 0 ends it.
        foreach (var cell in new[] { "A", "B", "A", "C", "D" })
        {
            elixirs.CountElixirSteps(cell);
        }

        Assert.Equal(["on IncreaseGold 3", "upd IncreaseGold 2", "upd IncreaseGold 1", "upd IncreaseGold 0", "off IncreaseGold"], events);
        Assert.False(elixirs.IsActiveElixir(ElixirType.IncreaseGold));
    }

    [Fact]
    public void AtMostTwoElixirsAndOneOfEachTypeAreActiveAndAResetEndsThemInTypeOrder()
    {
        var elixirs = Controller(out var events);
        elixirs.ActivateElixir("count", null);
        elixirs.ActivateElixir("gold", null);
        // Refused because two elixirs are already active; the refusal raises no event.
        elixirs.ActivateElixir("exp", null);
        elixirs.ActivateElixir("gold2", null);

        Assert.Equal([ElixirType.SkillsCount, ElixirType.IncreaseGold], elixirs.ActiveElixirs.Keys);
        // Still 3 and not 9, so the second gold elixir neither replaced nor extended the first.
        Assert.Equal(3, elixirs.ActiveElixirs[ElixirType.IncreaseGold].Counter);

        elixirs.ResetElixirs();
        // Succeeds this time, which shows that the reset freed the places.
        elixirs.ActivateElixir(ElixirType.IncreaseExp, null);

        // The gold elixir ends first although it started second, because the reset follows the
        // order of types and not of activation.
        Assert.Equal(["on SkillsCount 2", "on IncreaseGold 3", "off IncreaseGold", "off SkillsCount", "on IncreaseExp 2"], events);
    }

    [Fact]
    public void AnElixirOfDurationZeroIsNotActiveAndItsNextStepWarnsAndEndsIt()
    {
        using var log = EngineLog.Capture();
        var elixirs = Controller(out var events);
        elixirs.ActivateElixir("zero", "A");

        // Activation raised its event with a count of 0, yet the elixir does not count as active.
        Assert.False(elixirs.IsActiveElixir(ElixirType.SkillsDouble));
        elixirs.CountElixirSteps("B");

        // The counter cannot go below 0, so the step warns, reports 0 once more and then ends the
        // elixir.
        Assert.True(log.Contains(LogLevel.Warning, "Cannot decrease counter"));
        Assert.Equal(["on SkillsDouble 0", "upd SkillsDouble 0", "off SkillsDouble"], events);
    }

    [Fact]
    public void AnUnknownIdOrTypeIsLoggedAndChangesNothing()
    {
        using var log = EngineLog.Capture();
        var elixirs = Controller(out var events);

        // Both ways of activating are tried, by id and by type, since each logs its own error; no
        // model in the list has the healing type.
        elixirs.ActivateElixir("nope", null);
        elixirs.ActivateElixir(ElixirType.IncreaseHp, null);

        Assert.True(log.Contains(LogLevel.Error, "Elixir with ID nope not found"));
        Assert.True(log.Contains(LogLevel.Error, "Elixir with type IncreaseHp not found"));
        Assert.Empty(events);
    }

    /// <summary>
    /// Both conditions are needed: the panel must be up and the elixir active, so only the first
    /// row expects a heal.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    public void TheHealingElixirHealsTheHeroByItsShareOnlyWhileTheDicePanelIsUp(bool dicePanel, bool active, int heals)
    {
        var models = new[] { new ElixirModel { Id = "hp", Type = ElixirType.IncreaseHp, Duration = 2, Parameters = new() { HpCoef = 0.25f } } };
        // Without models the controller exists but has nothing active, which is the inactive case.
        var elixirs = active ? ExpAndDropTests.Elixirs(models) : ExpAndDropTests.Elixirs();
        var views = new Brightquill.Game.Tests.Run.Progress.AnsweringViews();
        if (dicePanel)
        {
            views.Panels.Add(Core.View.UiPanel.DicePanel);
        }

        var level = new LevelData();
        level.LevelState.Character = new TestFighter();

        // As in the game, the board is bound beside the elixirs; a heal never reaches it.
        using var host = new Engine.Hosting.HeadlessHost();
        var container = new Engine.Injection.Container(host.Loop);
        container.Bind<Core.View.IViewManager>().FromInstance(views);
        container.Bind<IElixirsController>().FromInstance(elixirs);
        container.Bind<global::Game.Board.IGamePlayController>().FromInstance(new Brightquill.Game.Tests.Ui.Run.FakeBoard(10));
        container.Bind<ElixirsEffectsController>().To<ElixirsEffectsController>();
        // The bindings are all in place before the container starts, and the controller is
        // resolved only after that.
        container.Start();

        // The result is discarded because the heal is expected to be queued by the time the call
        // returns.
        _ = container.Resolve<ElixirsEffectsController>().CheckHealElixir(level, null);

        Assert.Equal(heals, level.CombatData.HealData.Count);
        if (heals > 0)
        {
            // The heal carries the elixir's share, 0.25, not an amount of health, and names the
            // hero as its target.
            Assert.Equal(new HealData(0.25f, global::Game.Characters.VFXType.Heal, true, level.LevelState.Character), level.CombatData.HealData[0]);
        }
    }

    private static ElixirsController Controller(out List<string> events)
    {
        var models = new Dictionary<string, ElixirModel>();
        foreach (var model in new[] { Gold, Exp, Count, OtherGold, Instant })
        {
            models[model.Id!] = model;
        }

        var controller = new ElixirsController(new ModelsController(null!, new Brightquill.Game.Tests.Stats.TestLogger<ModelsController>(), new Random(0)) { ElixirModels = models }, null!, null!);
        // Lambdas cannot capture an out parameter, so the handlers write to a local list that is
        // handed out afterwards.
        var log = new List<string>();
        // The handlers are attached before the controller is returned, so the first activation of
        // a test is recorded too.
        controller.OnElixirActivated += (t, d) => log.Add($"on {t} {d}");
        controller.OnElixirUpdated += (t, c) => log.Add($"upd {t} {c}");
        controller.OnElixirDeactivated += t => log.Add($"off {t}");
        events = log;
        return controller;
    }
}
