/*
 * Drives a whole run on the dice board and checks what a player would see and what the game
 * records. Start builds a fixture for one already completed location, with a seed that picks the
 * board, and the tests then act on it in three ways: clicking the roll button, queuing a typed
 * roll through the dice, or calling a cell or event service directly. Progress comes from stepping
 * frames until a condition holds, so anything that exists only during a move or battle is captured
 * by handlers subscribed before the action. Moves are told apart by comparing CurrentMove with the
 * task held before the roll.
 */
using Brightquill.Game.Tests.Stats;
using Brightquill.Game.Tests.Ui.Run;
using Core.UI;
using Core.User;
using Core.View;
using Engine.Tasks;
using Game.Board;
using Game.Characters;
using Game.Model;
using Game.Run;
using Game.Systems;
using R3;
using share.controller.statistic;
using UI.GUI.Core;

namespace Brightquill.Game.Tests.Board;

// A replay of the won caldera location, played on its board, through the real run scene, systems and dice panel: the demo board's fixed rolls, its stat cell, its battle and its reports.
public sealed class BoardRunTests
{
    /// <summary>
    /// Start uses this index three times: as the location to open, as the highest completed
    /// location and as the location the stored seeds belong to. The three have to agree for the run
    /// to be a replay of a won location with the chosen seed.
    /// </summary>
    private const int BoardLocation = 4;

    /// <summary>
    /// Walks the seed 1 board through its own two rolls, 3 and then 5, so the pin goes from Cell0
    /// to Cell3 and on to Cell8. The order of the checks matters: the values compared after a roll
    /// have to be read before it.
    /// </summary>
    [Fact]
    public async Task TheDemoBoardMovesThreeThenFiveChangesTheStatsFightsTheEnemyAndReportsEachRoll()
    {
        await using var f = Start(seed: 1);
        var board = f.Scene.BoardRun ?? throw new InvalidOperationException("The replay was not played on the board.");
        var game = board.Controller;
        Assert.True(f.Scene.IsBoard);
        Assert.Equal(12, game.Cells.Count);
        Assert.Equal("Cell0", game.CurrentCellID);
        Assert.Equal(1, game.Tiles.Value);
        var pin = game.PlayerPinView!;
        Assert.Equal(game.Cells["Cell0"].CellPoint.View!.PinPosition, new System.Numerics.Vector2(pin.Transform.Position.X, pin.Transform.Position.Y));
        Assert.All(game.Cells.Values, c => Assert.NotNull(c.CellPoint.View!.ViewSprite!.Sprite));

        // The camera looks at the field: pinned between the third and fourth cells, at the height of the first within its limits.
        var camera = f.Run.Flow.Container.Resolve<CameraManager>().MainCamera.Transform.Position;
        // The expected x is the midpoint of the two cells' reference points: cells at 100 and 300
        // would put the camera at 200.
        var middle = (game.Cells["Cell2"].CellPoint.ViewRefPoint.Position.X + game.Cells["Cell3"].CellPoint.ViewRefPoint.Position.X) / 2f;
        Assert.Equal((middle, board.Field!.MinY), (camera.X, camera.Y));
        // The preview is keyed by cell id, so each key is turned back into its cell's kind; the
        // comparison also fixes the order, mini boss before boss.
        Assert.Equal([CellEventType.MiniBoss, CellEventType.Boss], game.EnemiesPreview.Keys.Select(id => game.Cells[id].EventType));
        DicePanel? dice = null;
        // The panel opens some frames after the start, so the condition looks it up again on each
        // try and leaves the found panel in dice for the rest of the test.
        Assert.True(f.RunUntil(() => (dice = f.Panel<DicePanel>(UiPanel.DicePanel)) is not null), "the dice panel did not open");

        var hero = f.Level.LevelState.Character!;
        // Read before the roll, because landing on the stat cell changes this value and the check
        // below needs the old one.
        var damage = hero.GetStatValue(StatName.Damage);
        Roll(f, dice!, game);
        Assert.Equal(("Cell3", 3), (game.CurrentCellID, game.Tiles.Value));
        Assert.True(hero.GetStatValue(StatName.Damage) > damage, "the stat cell did not raise the damage");
        var bubble = f.Panel<StatPanel>(UiPanel.CoreStatsPanel)!.StatsPopup!;
        Assert.True(f.Run.Flow.RunUntil(() => bubble.IsOpen, 120), "the stat cell showed no bubble");
        Assert.True(game.Cells["Cell3"].CellPoint.View!.IsPassed);

        var battle = f.Scene.GetSystem<BaseBattleSystem>()!;
        // Both handlers have to be attached before the second roll: Roll returns only when the
        // move task has ended, and by then the battle on Cell8 has been fought and the state is
        // back to Waiting.
        var states = new List<BattleState>();
        battle.StateChanged += states.Add;
        var cameraManager = f.Run.Flow.Container.Resolve<CameraManager>();
        var seen = new List<(System.Numerics.Vector3 Camera, System.Numerics.Vector3 Hero, bool Shown)>();
        battle.StateChanged += s =>
        {
            if (s == BattleState.SelectTurnCharacter)
            {
                // Positions are copied at the moment a turn is being chosen. Read after the roll
                // they would describe the map again, not the fight.
                seen.Add((cameraManager.MainCamera.Transform.Position, hero.View.Transform.Position, hero.View.Transform.SceneObject.ActiveInHierarchy));
            }
        };
        Roll(f, dice!, game);

        // In the fight the camera has left the field for the hero at the fight stage.
        Assert.NotEmpty(seen);
        // The camera has to stand less than 300 units to the side of the hero and between 400 and
        // 700 above it, with the hero visible, at every sampled turn; the tuple itself is the
        // failure message.
        Assert.All(seen, v => Assert.True(v.Shown && MathF.Abs(v.Camera.X - v.Hero.X) < 300 && v.Camera.Y - v.Hero.Y is > 400 and < 700, v.ToString()));
        Assert.Equal("Cell8", game.CurrentCellID);
        Assert.Contains(BattleState.SpawnEnemies, states);
        Assert.Contains(BattleState.Battle, states);
        Assert.Equal(BattleState.Waiting, battle.BattleState);
        Assert.True(game.Cells["Cell8"].CellPoint.View!.IsPassed);
        Assert.Equal(CoreState.Map, f.Level.CoreState.Value);

        // Each row's post data is unpacked into key and value pairs, and only the board's roll
        // actions are kept, so other statistics sent during the run do not disturb the comparison.
        var rolls = f.Run.Flow.StatisticRows()
            .Where(r => r.EventType == "actions")
            .Select(r => StatisticFieldOrder.Pairs(r.EventPostData).ToDictionary(p => p.Key, p => p.Value))
            .Where(e => e["name1"] == "board" && e["action"] == "roll")
            .Select(e => (e["int3"], e["int4"], e["int6"], e["int8"], e["str1"], e["str2"], e["uuid1"]))
            .ToList();
        var guid = f.Level.LevelConfig.LevelGuid;
        // The rolled numbers stand fourth in each tuple and the reached cells second: 0 + 3 = 3 on
        // a stat cell, then 3 + 5 = 8 on an enemy. A roll reported twice, or not at all, fails
        // here as well.
        Assert.Equal([("1", "3", "3", "3", "ChangeStats", "attack_up", guid), ("2", "8", "8", "5", "Enemy", "Enemy_Mage", guid)], rolls);
    }

    /// <summary>
    /// Uses typed rolls to get near the end quickly: 6 and 3 lead to Cell9, and since the board has
    /// twelve cells, numbered from 0, Cell11 is the last one.
    /// </summary>
    [Fact]
    public async Task ARollPastTheEndStopsOnTheLastCellAndStartsTheBossBattle()
    {
        await using var f = Start(seed: 1);
        var game = f.Scene.BoardRun!.Controller;
        var battle = f.Scene.GetSystem<BaseBattleSystem>()!;
        var requests = new List<BattleEnemyData>();
        battle.StateChanged += s =>
        {
            // The request is taken from StateData inside the notice, while the battle is in the
            // state that carries it; a later state may hold other data.
            if (s == BattleState.SpawnEnemies && battle.StateData is BattleEnemyData request)
            {
                requests.Add(request);
            }
        };

        // Typed rolls keep the seed's fixed ones; both land on stat cells.
        foreach (var (roll, cell) in new[] { (6, "Cell6"), (3, "Cell9") })
        {
            // The move before the roll is kept because its task stays completed: without the
            // comparison, the wait for the second roll would be satisfied at once by the first
            // one's move.
            var before = game.CurrentMove;
            f.Run.OnLoop(() => game.Dice.RollNext(roll));
            Assert.True(f.Run.Flow.RunUntil(() => game.CurrentMove != before && game.CurrentMove is { IsCompleted: true }, 3000), $"the roll of {roll} did not end");
            Assert.Equal(cell, game.CurrentCellID);
        }

        // CurrentRoll counts only the seed's fixed rolls here, so two typed ones leave it at 0.
        Assert.Equal(0, game.Dice.CurrentRoll);
        Assert.Empty(requests);

        // Two cells before the end a six is cut to the two steps that reach the boss.
        f.Run.OnLoop(() => game.Dice.RollNext(6));
        // Waits for the request and not for the end of the move, as the move would go on through
        // the boss battle, which this test does not play.
        Assert.True(f.Run.Flow.RunUntil(() => requests.Count > 0, 3000), "the boss battle was not asked for");
        // The stop cell is worked out with the cut: 9 + 6 would be 15, but the path ends at 11, so
        // the pin and its planned stop are both Cell11.
        Assert.Equal(("Cell11", "Cell11"), (game.CurrentCellID, game.StopMoveCell!.Id));
        Assert.Equal("ogre_chief", requests[0].EnemyModel!.Id);
        // Full progress is already stored when the boss battle is asked for, before it has been
        // decided.
        Assert.Equal(100, f.State.GameData.MaxPercentPassed);
    }

    /// <summary>
    /// The pin starts on Cell0, so the typed roll is also the number of the cell it lands on. The
    /// test waits for the window itself, not for the end of the move.
    /// </summary>
    [Theory]
    [InlineData(6, Window.TreasureWindow)]
    [InlineData(9, Window.ChoiceWindow)]
    public async Task TheLongBoardsChoiceAndMiniGameCellsOpenTheirWindows(int roll, Window window)
    {
        await using var f = Start(seed: 2);
        var game = f.Scene.BoardRun!.Controller;
        var views = f.Run.Flow.Views;
        f.Run.OnLoop(() => game.Dice.RollNext(roll));
        Assert.True(f.Run.Flow.RunUntil(() => views.IsShowing(window), 3000), $"the roll of {roll} onto {game.CurrentCellID} opened no {window}");
        Assert.Equal("Cell" + roll, game.CurrentCellID);
    }

    /// <summary>
    /// In the rows that expect false, either there is no model or the model belongs to another kind
    /// than the cell, and the log line shows which check turned it away. Only the last row pairs a
    /// kind with a fitting model.
    /// </summary>
    public static TheoryData<CellEventType, string, bool, string> CellCases => new()
    {
        // the cell's kind, the model handed over (none: no model), whether the event ran, a line the log holds
        { CellEventType.Start, "", false, "ProcessCellAsync Start" },
        { CellEventType.None, "", false, "Error! Cell property type hasn't be None type" },
        { CellEventType.ChangeStats, "statue", false, "is not a change stats property" },
        { CellEventType.Choice, "attack_up", false, "is not an event" },
        { CellEventType.Enemy, "bundle_basic", false, "is not a reward property" },
        { CellEventType.Elixir, "mage", false, "is not an elixir bundle" },
        { CellEventType.ChangeStats, "gold_small", true, "ProcessCellAsync ChangeStats" },
    };

    /// <summary>
    /// Calls the cell processor directly, without a roll, so kinds and models that no board would
    /// pair can be tried. A refusal shows in three places: a false result, a log line and unchanged
    /// money.
    /// </summary>
    [Theory]
    [MemberData(nameof(CellCases))]
    public async Task ALandedCellRunsTheProcessorOfItsKindAndAModelThatDoesNotFitRunsNothing(CellEventType kind, string model, bool ran, string line)
    {
        await using var f = Start(seed: 1);
        var models = f.Scene.ModelsController!;
        // The model id is looked up in one table after another. The last lookup uses the indexer,
        // so an id that is in none of them throws instead of quietly becoming the no-model case.
        ICellProperty? property = model.Length == 0 ? null
            : (ICellProperty?)models.ChangeStatsModels!.GetValueOrDefault(model) ?? (ICellProperty?)models.EventModels!.GetValueOrDefault(model)
            ?? (ICellProperty?)models.ElixirBundleModels!.GetValueOrDefault(model) ?? models.EnemyModels![model];
        var cells = f.Run.Flow.Container.Resolve<ICellPropertiesController>();
        var money = f.Level.LevelState.Money;

        // The task is created on the game loop and then needs frames to finish, so the test steps
        // until it is done and awaits it only afterwards; the await then yields the result without
        // blocking, or rethrows a failure.
        Task<bool> process = null!;
        f.Run.OnLoop(() => process = cells.ProcessCellAsync(kind, property));
        Assert.True(f.RunUntil(() => process.IsCompleted));

        Assert.Equal(ran, await process);
        Assert.Contains(f.Run.Flow.Log.Entries, e => e.Message.Contains(line, StringComparison.Ordinal));
        // gold_small adds 15, and a refused model must leave the money exactly as it was.
        Assert.Equal(ran ? money + 15 : money, f.Level.LevelState.Money);
    }

    /// <summary>
    /// Follows one event from start to end and then two edge cases: ending when nothing is shown,
    /// and starting without a view name. The list of states is shared by the steps, so the later
    /// check skips the entries of the start.
    /// </summary>
    [Fact]
    public async Task ATopEventStandsOverTheBoardUntilItIsEndedAndAnEndWithoutOneAsksNothing()
    {
        await using var f = Start(seed: 1);
        var battle = f.Scene.GetSystem<BaseBattleSystem>()!;
        var events = f.Scene.GetSystem<EventsSpawnSystem>()!;
        var states = new List<BattleState>();
        battle.StateChanged += states.Add;

        Task end = null!;
        f.Run.OnLoop(() => end = CellPropertyProcessorUtils.FinishTopEventAsync(f.Scene));
        // Checked without stepping a frame: with no event on show, the call has to be finished as
        // soon as it returns and must not touch the battle state.
        Assert.True(end.IsCompleted);
        Assert.Empty(states);

        f.Run.OnLoop(() => CellPropertyProcessorUtils.TryShowTopEvent(f.Scene.BoardRun!.Controller, null, f.Scene, ["Bonfire"], new Random(3)));
        // The event state is entered from inside the start's entry, so its notice comes first.
        Assert.Equal([BattleState.Event, BattleState.StartEvent], states);
        Assert.Equal(BattleState.Event, battle.BattleState);
        var figure = events.ActiveEvent!;
        Assert.Equal("BonfireEvent", figure.Name);

        // The event plays on the fight stage: the hero stands at its place and the scene is in its event state.
        var hero = f.Level.LevelState.Character!.View;
        Assert.Equal(CoreState.Event, f.Level.CoreState.Value);
        Assert.True(hero.Transform.SceneObject.ActiveInHierarchy);
        Assert.Equal(f.Scene.CharacterSpawnPoint!.Position, hero.Transform.Position);

        f.Run.OnLoop(() => end = CellPropertyProcessorUtils.FinishTopEventAsync(f.Scene));
        Assert.True(f.RunUntil(() => end.IsCompleted));
        // The first two notices belong to the start. The end shows the same nested order, with the
        // state it moves to, Waiting, reported before EndEvent.
        Assert.Equal([BattleState.Waiting, BattleState.EndEvent], states.Skip(2));
        Assert.Equal(BattleState.Waiting, battle.BattleState);
        Assert.Null(events.ActiveEvent);
        // Either answer will do, since an object may be marked for destruction first and removed
        // later in the frame.
        Assert.True(figure.IsDestroyed || figure.SceneObject.IsDestroyPending);
        Assert.Equal(CoreState.Map, f.Level.CoreState.Value);
        // The hero's figure is only shown on the fight stage; back on the map it has to be hidden
        // again.
        Assert.False(hero.Transform.SceneObject.ActiveInHierarchy);

        // Without a view name the event state is asked for all the same, with no figure.
        f.Run.OnLoop(() => CellPropertyProcessorUtils.TryShowTopEvent(f.Scene.BoardRun!.Controller, null, f.Scene, [], new Random(3)));
        Assert.Equal(BattleState.Event, battle.BattleState);
        Assert.Null(events.ActiveEvent);
    }

    /// <summary>
    /// Several view names share one kind of figure, so the kind decides which branch of the test
    /// below runs, while the name decides how the figure looks.
    /// </summary>
    public static TheoryData<string, Type> FigureCases => new()
    {
        { "DuelHero", typeof(CoreEnemyEvent) },
        { "Chest", typeof(CoreMimicEvent) },
        { "Treasure", typeof(CoreMimicEvent) },
        { "Bonfire", typeof(CoreSkeletonEvent) },
        { "Alchemist", typeof(CoreSkeletonEvent) },
        { "Wheel", typeof(CoreSkeletonEvent) },
    };

    // Each view name stands as the figure of its kind, and its reactions to a pick and to a battle play through the board's own hooks.
    [Theory]
    [MemberData(nameof(FigureCases))]
    public async Task AnEventFigureOfEachKindReactsToPicksAndBattlesAsItsKindDoes(string view, Type kind)
    {
        await using var f = Start(seed: 1);
        var events = f.Scene.GetSystem<EventsSpawnSystem>()!;
        var answers = f.Run.Flow.Container.Resolve<IBoardEventServices>();
        f.Run.OnLoop(() => CellPropertyProcessorUtils.TryShowTopEvent(f.Scene.BoardRun!.Controller, null, f.Scene, [view], new Random(3)));
        var figure = events.ActiveEvent!;
        // IsType accepts the exact class only, and the cases name just the three classes handled
        // below, so a figure that passes here cannot fall through the switch unchecked.
        Assert.IsType(kind, figure);
        Task select = null!;
        switch (figure)
        {
            case CoreEnemyEvent enemy:
                var skeleton = enemy.SkeletonAnimation!;
                Assert.NotNull(skeleton.SkeletonData);
                f.Run.OnLoop(() => select = answers.OnSelectAsync(f.Scene, second: false));
                // Read straight after the call, before a frame is stepped: the animation has to
                // start at once, while the task lasts until it has played.
                Assert.Equal(BoardEventFigures.EnemySelectAnimation, skeleton.AnimationState!.GetCurrent(0)!.Animation.Name);
                Assert.True(f.RunUntil(() => select.IsCompleted), "the select animation did not end");
                f.Run.OnLoop(() => answers.OnStartBattle(f.Scene));
                // When the battle starts only the skeleton's object is switched off; the figure
                // that holds it stays active.
                Assert.False(skeleton.SceneObject.ActiveSelf);
                Assert.True(figure.SceneObject.ActiveSelf);
                break;

            case CoreMimicEvent mimic:
                var closed = mimic.SpriteRenderer!.Sprite;
                Assert.NotNull(closed);
                // The second choice is tried first because it must leave the closed sprite in
                // place. After the first choice the sprite is changed and this could no longer be
                // seen.
                f.Run.OnLoop(() => select = answers.OnSelectAsync(f.Scene, second: true));
                Assert.True(select.IsCompleted);
                Assert.Same(closed, mimic.SpriteRenderer.Sprite);
                f.Run.OnLoop(() => select = answers.OnSelectAsync(f.Scene, second: false));
                Assert.NotNull(mimic.SelectedSprite);
                Assert.Same(mimic.SelectedSprite, mimic.SpriteRenderer.Sprite);
                break;

            case CoreSkeletonEvent animated:
                var state = animated.SkeletonAnimation!.AnimationState!;
                // The three animated views share a class and differ by skin, which carries the
                // view's name.
                Assert.Equal(view, animated.SkeletonAnimation.Skeleton!.Skin?.Name);
                // Single also demands that there is exactly one effect; it is off at rest, on
                // during the select sequence and off again after it.
                var sparks = animated.SelectVfxs!.Single();
                Assert.False(sparks.ActiveSelf);
                f.Run.OnLoop(() => select = answers.OnSelectAsync(f.Scene, second: false));
                Assert.Equal(BoardEventFigures.SelectAnimation, state.GetCurrent(0)!.Animation.Name);
                Assert.True(sparks.ActiveSelf);
                Assert.True(f.RunUntil(() => select.IsCompleted), "the select sequence did not end");
                Assert.False(sparks.ActiveSelf);
                // After the sequence the figure has to return to its idle animation, looping, or
                // it would freeze on the last frame of the selection.
                Assert.Equal((BoardEventFigures.IdleAnimation, true), (state.GetCurrent(0)!.Animation.Name, state.GetCurrent(0)!.Loop));
                break;
        }
    }

    /// <summary>
    /// Calls the heal check directly on a hero at half health and compares the gain with the
    /// elixir's own share of maximum health, so the test holds no balance numbers.
    /// </summary>
    [Fact]
    public async Task TheHealingElixirHealsTheHeroAsAStatChangeShownOverThePin()
    {
        await using var f = Start(seed: 1);
        var hero = f.Level.LevelState.Character!;
        Assert.True(f.RunUntil(() => f.Run.Flow.Views.IsShowing(UiPanel.DicePanel)), "the dice panel did not open");
        var bubble = f.Panel<StatPanel>(UiPanel.CoreStatsPanel)!.StatsPopup!;
        Assert.False(bubble.IsOpen);
        f.Run.OnLoop(() =>
        {
            // Half health leaves room for the heal; at full health there would be no gain to
            // measure.
            hero.StatsController.SetStat(StatName.CurrentHealth, hero.GetStatValue(StatName.MaxHealth) / 2f);
            f.Run.Flow.Container.Resolve<IElixirsController>().ActivateElixir(ElixirType.IncreaseHp, "Cell5");
        });
        // Taken after the elixir was activated, so the difference below belongs to the heal check
        // alone.
        var health = hero.GetStatValue(StatName.CurrentHealth);
        var max = hero.GetStatValue(StatName.MaxHealth);
        var share = f.Run.Flow.Container.Resolve<IElixirsController>().ActiveElixirs[ElixirType.IncreaseHp].Parameters.HpCoef;
        // MathF.Round takes a midpoint to the even neighbour, so a share worth 12.5 counts as 12.
        // The hero's health and the bubble's text are both compared with this rounded value.
        var heal = MathF.Round(share * max);

        // The returned task is dropped, so the outcome is awaited through the bubble and the
        // health value.
        f.Run.OnLoop(() => f.Run.Flow.Container.Resolve<IElixirsEffectsController>().CheckHealElixir(f.Level, f.Scene.ExpController).Forget());

        // The elixir's share of the maximum health, once, and the bubble's health line says as much with the elixir's mark.
        Assert.True(f.Run.Flow.RunUntil(() => bubble.IsOpen, 120), "the heal showed no bubble over the pin");
        Assert.True(f.RunUntil(() => hero.GetStatValue(StatName.CurrentHealth) > health), "the hero was not healed");
        // Another 30 frames after the first gain: a heal applied a second time would break the
        // exact sum on the next line.
        f.Frames(30);
        Assert.Equal(health + heal, hero.GetStatValue(StatName.CurrentHealth));
        Assert.True(bubble.Hp!.SceneObject.ActiveSelf, "the bubble shows no health line");
        Assert.Contains("+" + heal.ToString(System.Globalization.CultureInfo.InvariantCulture), bubble.Hp.StatText!.Value, StringComparison.Ordinal);
        Assert.True(bubble.Hp.ElixirPanel!.ActiveSelf, "the health line carries no elixir mark");
    }

    /// <summary>
    /// Disposes the board while a move of four cells is under way, and checks that the move's task
    /// ends, the pin stays where it was and the board's data is cleared.
    /// </summary>
    [Fact]
    public async Task EndingTheBoardMidMoveStopsThePinBetweenTwoCells()
    {
        await using var f = Start(seed: 1);
        var board = f.Scene.BoardRun!;
        var game = board.Controller;
        var pin = game.PlayerPinView!;
        var start = pin.Transform.Position;

        f.Run.OnLoop(() => game.Dice.RollNext(4));
        // CurrentCellID changes during the walk, so Cell2 on the way to Cell4 shows that the pin
        // is still moving.
        Assert.True(f.RunUntil(() => game.CurrentCellID == "Cell2"), "the pin did not walk");
        f.Run.OnLoop(board.Dispose);
        // IsCompleted is true for a cancelled task too; what counts is that the move does not hang
        // after the board is gone.
        Assert.True(f.RunUntil(() => game.CurrentMove!.IsCompleted));
        var stopped = pin.Transform.Position;
        // Sixty more frames would show any step that was still scheduled. The next two checks
        // belong together: the pin has not moved since, yet it had left its start.
        f.Frames(60);

        Assert.Equal(stopped, pin.Transform.Position);
        Assert.NotEqual(start, stopped);
        Assert.Empty(game.Cells);
        Assert.Equal(0, game.Dice.RollsCount);
    }

    /// <summary>
    /// The first roll lands on a stat cell, so the handlers can be set up on a quiet board; the
    /// second starts the fight. They record turns, rage damage and statuses as they happen, because
    /// the battle is over when Roll returns.
    /// </summary>
    [Fact]
    public async Task AHeroWhoseRageFillsPlaysItsRageAttackUnderTheFlashAndTheStrongShakeAndACounterTakesTheNextTurnThenTheBattleGoesOnToItsEnd()
    {
        // A hero whose rage fills in two landed hits and who answers every hit with a counter.
        await using var f = Start(seed: 1, user =>
        {
            // This runs on the saved user data before the run is started, so the hero is created
            // with these values. At 0.5 for each hit, two hits make a full charge of 1.
            var stats = user.CharacterData!.BaseStatsData;
            stats[StatName.RageChargeAttack] = new Engine.Reactive.ReactiveValue<float>(0.5f);
            stats[StatName.CounterAttack] = new Engine.Reactive.ReactiveValue<float>(1);
        });
        var game = f.Scene.BoardRun!.Controller;
        DicePanel? dice = null;
        Assert.True(f.RunUntil(() => (dice = f.Panel<DicePanel>(UiPanel.DicePanel)) is not null), "the dice panel did not open");
        Roll(f, dice!, game);

        var level = f.Level;
        var hero = level.LevelState.Character!;
        var rage = f.Scene.GetSystem<RageSystem>()!;
        Assert.True(rage.RageIsOpen);
        var battle = f.Scene.GetSystem<BaseBattleSystem>()!;
        var turns = new List<(bool Hero, bool Counter)>();
        var rageHits = new List<float>();
        var statuses = new List<ViewStatusType>();
        // Statuses are noted as they are added, since one that has ended may no longer be in the
        // collection after the battle.
        using var watch = level.StatusesManager.StatusTasks.ObserveAdd().Subscribe(e => statuses.Add(e.Value.ViewStatusType));
        Assert.Null(f.Scene.RageBackground!.LastSequence);
        var background = f.Scene.BackgroundParallax!.Transform;
        var rest = background.LocalScale.X;
        var widest = rest;
        // The shake passes, so its peak is kept by sampling the scale in each late update; the
        // scale after the battle would say nothing about it.
        f.Run.Flow.Host.Loop.AddPhaseHandler(global::Engine.Hosting.FramePhase.LateUpdate, () => widest = MathF.Max(widest, background.LocalScale.X));
        level.CombatData.CausedRageDamage += (author, amount) => rageHits.Add(amount);
        battle.StateChanged += s =>
        {
            // A turn is recorded when its skills are checked, from the queue entry that is current
            // at that moment, as a pair: whether the hero acts, and whether it is a counter.
            if (s == BattleState.CheckSkills && level.BattleContext.CurrentBattleQueueData is { } entry)
            {
                turns.Add((ReferenceEquals(entry.Character, hero), entry.IsCounterAttack));
            }
        };
        Roll(f, dice!, game);

        Assert.Equal("Cell8", game.CurrentCellID);
        Assert.True(rage.RageAttacks > 0, "no rage attack was played");
        Assert.NotEmpty(rageHits);
        Assert.All(rageHits, h => Assert.True(h > 0));
        Assert.Contains(ViewStatusType.Ultimate, statuses);
        Assert.Contains(ViewStatusType.Counter, statuses);
        Assert.NotNull(f.Scene.RageBackground.LastSequence);
        // The factor 0.999 leaves a tenth of a percent for rounding and for a peak that falls
        // between two frames.
        Assert.True(widest >= rest * BackgroundParallax.StrongShakeScale * 0.999f, $"the rage attack did not shake the background strongly: widest scale {widest} of {rest}");
        Assert.Contains((true, true), turns);

        // Every counter follows an enemy's turn, and the battle was fought to its end.
        for (var i = 0; i < turns.Count; i++)
        {
            if (turns[i].Counter)
            {
                // The entry before a counter must not be the hero's. A counter as the very first
                // turn has no entry before it, and the index of -1 would fail the test too.
                Assert.False(turns[i - 1].Hero);
            }
        }

        Assert.Equal(BattleState.Waiting, battle.BattleState);
    }

    // The throw and the board's wait share the game's clock: at any speed the dice lands after its sped-up length of game time and the pin leaves after the board's wait.
    [Theory]
    [InlineData(1f)]
    [InlineData(4f)]
    [InlineData(10f)]
    public async Task TheDiceLandsAndThePinLeavesOnGameTimeAtAnyGameSpeed(float timeScale)
    {
        // The speed is changed only once the roll button is available, so the opening of the panel
        // runs at normal speed in each case.
        await using var f = Start(seed: 1);
        var game = f.Scene.BoardRun!.Controller;
        DicePanel? dice = null;
        Assert.True(f.RunUntil(() => (dice = f.Panel<DicePanel>(UiPanel.DicePanel)) is { IsAvailable: true }), "the roll button is not available");
        var time = f.Run.Flow.World.Time;
        f.Run.OnLoop(() => time.TimeScale = timeScale);
        var pin = game.PlayerPinView!.Transform;
        var start = pin.Position;
        f.Click(dice!.RollButton!.Button!.SceneObject);
        Assert.True(f.RunUntil(() => dice.IsAnimating), "the dice was not thrown");
        // Time is measured on the scaled clock from the first frame in which the throw is seen,
        // which can be up to a frame after it began; the limits below allow for that.
        var thrown = time.ScaledTime;
        double? left = null;
        double? landed = null;
        for (var frame = 0; frame < 600 && (left is null || landed is null); frame++)
        {
            f.Frames(1);
            // The assignment with ??= keeps the first frame in which the condition holds; later
            // frames leave the value alone. The loop ends when both moments are known, or after
            // 600 frames.
            left ??= pin.Position != start ? time.ScaledTime - thrown : null;
            landed ??= !dice.IsAnimating ? time.ScaledTime - thrown : null;
        }

        var length = DicePanel.ThrowDuration / DicePanel.ThrowSpeed;
        // The game time that passes in one frame, at 60 frames a second: about 0.017 s at speed 1
        // and 0.167 s at speed 10. The tolerance has to grow with the speed because nothing can be
        // observed between frames.
        var step = timeScale / 60d;
        Assert.NotNull(left);
        Assert.NotNull(landed);
        // The board waits half the authored throw, then lights the path before the first step.
        Assert.True(left.Value >= (DicePanel.ThrowDuration * 0.5) - step, $"the pin left {left.Value} s into the throw");
        Assert.InRange(landed.Value, length - step, length + (2 * step));
    }

    // A finger drawn down the field looks ahead up the board, within the field's band and on the pinned x; over the dice it moves nothing.
    [Fact]
    public async Task ADragOnTheFieldMovesTheCameraAlongTheBoardAndADragOverTheDiceDoesNot()
    {
        await using var f = Start(seed: 2);
        var board = f.Scene.BoardRun!;
        var game = board.Controller;
        var camera = f.Run.Flow.Container.Resolve<CameraManager>().MainCamera;
        DicePanel? dice = null;
        Assert.True(f.RunUntil(() => (dice = f.Panel<DicePanel>(UiPanel.DicePanel)) is { IsAvailable: true }), "the roll button is not available");
        var start = camera.Transform.Position;
        var driver = f.Run.Flow.Driver;

        // A cell in the upper half of the view, where no panel lies over the field.
        var screen = camera.ScreenSize;
        // The starting point has to be free of panels both where the drag begins and 120 lower,
        // where it ends, otherwise the interface would take the touch. If no cell qualifies, First
        // throws and the test stops here.
        var from = game.Cells.Values
            .Select(c => camera.WorldToScreenPoint(new System.Numerics.Vector3(c.CellPoint.View!.PinPosition, 0f)))
            .Select(p => new System.Numerics.Vector2(p.X, p.Y))
            .First(p => p.Y > screen.Y * 0.6f && p.Y < screen.Y * 0.85f && f.Run.Flow.World.Events?.RaycastFirst(p) is null && f.Run.Flow.World.Events?.RaycastFirst(p - new System.Numerics.Vector2(0f, 120f)) is null);
        driver.DragAt(from, new System.Numerics.Vector2(0f, -120f), steps: 4);
        f.Frames(2);
        var dragged = camera.Transform.Position;
        Assert.Equal(start.X, dragged.X);
        // The finger moves down by 120 and the camera goes up, by at least half of that and no
        // more than the whole.
        Assert.InRange(dragged.Y - start.Y, 60f, 120f);

        // The same drag begun on the roll button has to leave the camera exactly where the first
        // drag put it.
        driver.DragAt(driver.ScreenPointOf(dice!.RollButton!.SceneObject), new System.Numerics.Vector2(0f, -120f), steps: 4);
        f.Frames(2);
        Assert.Equal(dragged, camera.Transform.Position);

        // The band holds the camera over the field: a long drag stops at its top.
        for (var i = 0; i < 20; i++)
        {
            // Twenty drags of 300 ask for far more than the field offers, so the camera ends on
            // the upper limit whatever the board's length.
            driver.DragAt(from, new System.Numerics.Vector2(0f, -300f), steps: 3);
        }

        f.Frames(2);
        Assert.Equal(board.Field!.MaxY, camera.Transform.Position.Y);
    }

    // The camera glides after the pin, a little each frame, towards the cell the move will stop on, and goes on once the move has ended.
    [Fact]
    public async Task AMoveUpTheFieldGlidesTheCameraTowardsTheStopCell()
    {
        await using var f = Start(seed: 2);
        var game = f.Scene.BoardRun!.Controller;
        var camera = f.Run.Flow.Container.Resolve<CameraManager>().MainCamera.Transform;
        DicePanel? dice = null;
        Assert.True(f.RunUntil(() => (dice = f.Panel<DicePanel>(UiPanel.DicePanel)) is { IsAvailable: true }), "the roll button is not available");
        // Two stat cells, the third and the seventh: the moves end without a window; the first cells lie below the field's lowest view.
        f.Run.OnLoop(() => game.Dice.RollNext(3));
        // The first roll only brings the pin to Cell3. The glide is measured on the second, from
        // Cell3 to Cell7, whose stop lies above the camera.
        Assert.True(f.RunUntil(() => game.CurrentMove is { IsCompleted: true }), "the first move did not end");
        Assert.True(f.RunUntil(() => dice!.IsAvailable), "the roll button did not come back");
        var first = game.CurrentMove;
        var start = camera.Position;
        f.Run.OnLoop(() => game.Dice.RollNext(4));
        // CurrentMove still holds the finished first move until the new one begins, so both the
        // task and the stop cell have to change before the goal is read.
        Assert.True(f.RunUntil(() => game.CurrentMove != first && game.StopMoveCell?.Id == "Cell7"), "no move to the seventh cell started");
        var goal = game.StopMoveCell!.CellPoint.ViewRefPoint.Position.Y;
        Assert.True(goal > start.Y, "the stop cell lies below the camera");

        var heights = new List<float>();
        // One height is taken for each frame until the move ends, and the limit of 600 keeps a
        // move that never ends from hanging the test.
        while (game.CurrentMove is not { IsCompleted: true } && heights.Count < 600)
        {
            f.Frames(1);
            heights.Add(camera.Position.Y);
        }

        Assert.Equal(start.X, camera.Position.X);
        // A list equal to its own sorted copy never falls, so this shows that the camera did not
        // turn back on the way.
        Assert.Equal(heights.Order(), heights);
        Assert.True(heights[^1] > start.Y, "the camera did not glide");
        // A glide covers at most its frame's share of what remains (the board's glide factor times the frame time), never a jump.
        var share = BoardRun.BoardGlideSpeed / 60f;
        // Each frame is held against what was left before it: with a factor of 3 and 200 units to
        // go, one frame may cover 200 * 3 / 60 = 10, plus 0.01 for rounding.
        Assert.All(heights.Zip(heights.Skip(1)), p => Assert.True(p.Second - p.First <= ((goal - p.First) * share) + 0.01f, $"a jump from {p.First} to {p.Second}"));
        var ended = camera.Position.Y;
        f.Seconds(3);
        // At least one more unit after the move has ended proves that the glide goes on without
        // it, and the goal as upper limit that it does not overshoot.
        Assert.InRange(camera.Position.Y, ended + 1f, goal);
    }

    // Presses the roll button and steps until the move it started has ended.
    [Fact]
    public async Task AHeroWhoFallsHoldingARevivalIsBroughtBackUnderTheReviveFlashWithHalfItsHealthAndFallsForGoodTheNextTime()
    {
        // A frail hero that lands no blow worth the name, holding one revival.
        await using var f = Start(seed: 1, user =>
        {
            var stats = user.CharacterData!.BaseStatsData;
            stats[StatName.Revive] = new Engine.Reactive.ReactiveValue<float>(1);
            // The maximum is lowered together with the current health, because the revival gives
            // back half of the maximum: 40 / 2 = 20, the value checked further down.
            stats[StatName.Damage].Value = 1;
            stats[StatName.MaxHealth].Value = 40;
            stats[StatName.CurrentHealth].Value = 40;
        });
        var game = f.Scene.BoardRun!.Controller;
        DicePanel? dice = null;
        Assert.True(f.RunUntil(() => (dice = f.Panel<DicePanel>(UiPanel.DicePanel)) is not null), "the dice panel did not open");
        Roll(f, dice!, game);
        var hero = f.Level.LevelState.Character!;
        var flash = f.Scene.RageBackground!.Background!;
        Assert.Equal(0f, flash.Color.A);

        // The roll onto the enemy's cell starts the fight; the battle's death check, not the test, revives the fallen hero.
        Assert.True(f.RunUntil(() => dice!.IsAvailable), "the roll button is not available");
        // Clicks the button itself instead of calling Roll, which would wait for the move to end
        // and so run past the revival this test has to watch.
        f.Click(dice!.RollButton!.Button!.SceneObject);
        Assert.True(f.Run.Flow.RunUntil(() => hero.GetStatValue(StatName.Revive) == 0f, 6000), $"the hero was not revived: health {hero.GetStatValue(StatName.CurrentHealth)}, on {game.CurrentCellID}");
        // The revival is spent before the health comes back, so there is a stretch with the stat
        // at 0 and the hero still at 0 health, during which the flash is shown.
        Assert.Equal(0f, hero.GetStatValue(StatName.CurrentHealth));

        // The revive's dimming comes up at once and holds past the point where a rage flash would already fade.
        Assert.True(f.Run.Flow.RunUntil(() => flash.Color.A >= 0.99f, 30), "no revive flash");
        // 45 frames are 0.75 s at 60 frames a second.
        f.Frames(45);
        Assert.True(flash.Color.A >= 0.99f, $"the flash faded after {0.75 + (1 / 60f):F2} s: alpha {flash.Color.A}");
        Assert.True(f.Run.Flow.RunUntil(() => hero.GetStatValue(StatName.CurrentHealth) > 0f, 600), "the revived hero got no health back");
        Assert.Equal(20f, hero.GetStatValue(StatName.CurrentHealth));
        // A revived hero must not have been marked as dead, as this same mark is what tells the
        // final fall from this one.
        Assert.False(hero.Data.Died);
        Assert.True(f.Run.Flow.RunUntil(() => flash.Color.A <= 0.01f, 600), "the revive flash did not fade");

        // Without a revival left, the next fall ends the battle.
        Assert.True(f.Run.Flow.RunUntil(() => hero.Data.Died && f.Scene.GetSystem<BaseBattleSystem>()!.BattleState == BattleState.BattleOver, 6000),
            $"the hero did not fall for good: health {hero.GetStatValue(StatName.CurrentHealth)}");
    }

    /// <summary>
    /// Presses the button and returns only when the new move's task is done, which includes what
    /// the landed cell sets off, such as a battle. Callers have to attach their handlers first.
    /// </summary>
    private static void Roll(RunScreenFixture f, DicePanel dice, GamePlayController game)
    {
        Assert.True(f.RunUntil(() => dice.IsAvailable), "the roll button is not available");
        // An earlier move stays in CurrentMove as a completed task, so the wait must see a
        // different one before it looks at completion.
        var before = game.CurrentMove;
        f.Click(dice.RollButton!.Button!.SceneObject);
        Assert.True(f.PlayUntil(() => game.CurrentMove != before && game.CurrentMove is { IsCompleted: true }), "the move did not end on " + game.CurrentCellID);
        // A task that failed also counts as completed, so success is checked apart, with the
        // exception as the message.
        Assert.True(game.CurrentMove!.IsCompletedSuccessfully, game.CurrentMove.Exception?.ToString());
    }

    /// <summary>
    /// Starts the run at the won location with the standard systems. The tests use seed 1 for the
    /// board of twelve cells and seed 2 for the long one; the optional action adjusts the user's
    /// hero before the run begins.
    /// </summary>
    private static RunScreenFixture Start(int seed, Action<UserData>? hero = null) => RunScreenFixture.Start(
        BoardLocation,
        state: user =>
        {
            user.GameData.MaxCompletedLocationIndex = BoardLocation;
            // The wanted seed is stored second and LastSeed names the other: seed 1 gives [2, 1]
            // with 2 as the last, seed 2 gives [1, 2] with 1.
            user.SeedData = new SeedData { LocationIndex = BoardLocation, Seeds = [seed == 1 ? 2 : 1, seed], LastSeed = seed == 1 ? 2 : 1 };
            // Comes last, so a test's own changes to the user win over the defaults set above.
            hero?.Invoke(user);
        },
        systems: RunSystemsTable.Default);
}
