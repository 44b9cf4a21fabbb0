using Brightquill.Game.Tests.App.Flow;
using Brightquill.Game.Tests.Tutorial;
using Brightquill.Game.Tests.Ui.Meta;
using Core.Tutorial;
using Core.User;
using Core.View;
using Engine.Scene;
using Game.Characters;
using Game.Model;
using Game.Run;
using Game.Share.Controllers.Game;
using Game.Systems;
using Game.User.Tabs;
using UI.GUI.Core;
using UI.GUI.Meta.BottomPanel;
using UI.GUI.Meta.UpgradesWindow;

namespace Brightquill.Game.Tests.Board;

// The real program, headless: a new player wins the first two locations by playing them, spends the gold they bring in the
// Upgrades tab, and plays the third on its board, taught by the board's tutorial, its battles framed by the versus and battle
// windows, to its boss.
public sealed class BoardProgressionTests
{
    // A new player's saved state starts at this rank of the upgrades, with nothing bought in it.
    private const int FreshRank = 0;

    [Fact]
    public void ANewPlayerWinsTheFirstTwoLocationsAndPlaysTheThirdOnItsBoardTaughtByItsTutorialToTheBoss()
    {
        RecordingTutorialView? view = null;
        using var screen = new MetaScreen(
            tutorials: true,
            beforeStart: world => view = world.CreateObject("TestTutorialView").AddComponent<RecordingTutorialView>(),
            leaveFirstRun: boot =>
            {
                // The first run is the first location, taught by its tutorial: the new player plays it to its win.
                view!.Clock = () => boot.Host.Loop.Time.ScaledTime;
                Assert.Equal(FreshRank, boot.Resolve<IUserController>().GetState()!.UpgradesData.CurrentLevel);
                PlayToTheWin(boot, view, 0);
            });
        Assert.NotNull(view);
        var controller = screen.Boot.Resolve<TutorialController>();
        var views = screen.Boot.Resolve<ViewManager>();
        Assert.Equal(1, screen.User.GameData.CurrentLocationIndex);
        Assert.Contains("tut_first_run", screen.User.CompletedTutorials);

        // That win opens the Upgrades tab with its unlock window; closing it starts the tab's tutorial, which the player follows to
        // a first purchase with the gold won, and spends the rest; then the second location is played and won the same way.
        Assert.True(screen.RunUntil(() => screen.World.FindAll<global::UI.GUI.Meta.OpenIconWindow>().Any(w => !w.IsDestroyed && w.CanClose)), screen.Boot.Describe());
        CloseUnlockWindows(screen);
        SpendTheGold(screen.Boot, view);
        Assert.Contains("tut_upgrades_tab", screen.User.CompletedTutorials);
        screen.StartRun();
        PlayToTheWin(screen.Boot, view, 1);
        Assert.True(screen.RunUntil(screen.PlayReady), screen.Boot.Describe());
        Assert.Equal(2, screen.User.GameData.CurrentLocationIndex);
        CloseUnlockWindows(screen);
        SpendTheGold(screen.Boot, view);
        var run = screen.StartRun();
        Assert.True(run.IsBoard, "the third location was not played on the board");
        Assert.True(screen.RunUntil(() => run.BoardRun?.Controller is { IsTutorLoc: true, Cells.Count: > 0 }), screen.Boot.Describe());
        var game = run.BoardRun!.Controller;

        // The tutorial opens with the board, takes a tap, opens the start-skill window by its name and waits for a card.
        Assert.True(screen.RunUntil(() => controller.CurrentTutorial?.id == "tut_board" && view.Of("ShowBubble Tutorial_board_intro").Count == 1 && view.HasTapCallback), screen.Boot.Describe());
        screen.Boot.Host.Loop.Run(view.Tap);
        StartSkillWindow? skills = null;
        Assert.True(screen.RunUntil(() => (skills = views.Get<StartSkillWindow>(Window.StartSkillsWindow)) is { CardViews.Count: > 0 } w && w.Cards.Count > 0
            && MetaScreen.Ready(w.CardViews[0].Button)), screen.Boot.Describe());
        var hero = run.LevelData!.LevelState.Character!;
        screen.Tap(skills!.CardViews[0].Button!);
        Assert.True(screen.RunUntil(() => !views.IsShowing(Window.StartSkillsWindow)), screen.Boot.Describe());

        // Its closing plays the objectives popup, and then the tutorial points at the dice until the roll.
        var objectives = screen.Panel<ObjectivesPanel>();
        Assert.True(screen.RunUntil(() => objectives.ObjectivesMessage is { ActiveInHierarchy: true }), screen.Boot.Describe());
        Assert.True(screen.RunUntil(() => view.Of("ShowBubble Tutorial_board_dice").Count == 1), screen.Boot.Describe());
        Assert.NotEmpty(hero.Data.HoldCards);

        // The player rolls whenever the dice lets them and takes the first card of every level-up; each tutorial of a cell signal is tapped away.
        var dice = screen.Panel<DicePanel>();
        var battle = run.GetSystem<BaseBattleSystem>()!;
        var seen = new List<string>();
        var tapped = new HashSet<string>();
        battle.StateChanged += s =>
        {
            if (s == BattleState.PlayerRun)
            {
                seen.Add(LevelType(run.LevelData!) + (views.IsShowing(Window.FightWindow) ? " versus" : string.Empty));
            }
        };
        var versusShown = false;
        var bossLogo = false;
        var winLogo = false;
        bool Over() => run.LevelData!.LevelState.Win || run.LevelData!.LevelState.Lose;
        for (var turn = 0; turn < 400 && !Over(); turn++)
        {
            Assert.True(screen.Boot.Host.RunUntilBounded(
                () =>
                {
                    versusShown |= views.IsShowing(Window.FightWindow);
                    var window = views.Get<BattleWindow>(Window.BattleWindow);
                    bossLogo |= window?.BossLogo is { ActiveInHierarchy: true };
                    winLogo |= window?.WinLogo?.SceneObject is { ActiveInHierarchy: true };
                    return Over() || MetaScreen.Ready(dice.RollButton?.Button) && dice.IsAvailable || Offered(views) is not null
                        || controller.CurrentTutorial is { } t && !tapped.Contains(t.id!) && view.HasTapCallback;
                },
                TimeSpan.FromMinutes(2)), screen.Boot.Describe());
            if (Over())
            {
                break;
            }

            if (controller.CurrentTutorial is { } current && !tapped.Contains(current.id!) && view.HasTapCallback)
            {
                tapped.Add(current.id!);
                screen.Boot.Host.Loop.Run(view.Tap);
            }
            else if (Offered(views) is { } card)
            {
                screen.Boot.Driver.ClickAt(screen.Boot.Driver.ScreenPointOf(card.SceneObject));
                screen.RunSeconds(0.5);
            }
            else
            {
                screen.Tap(dice.RollButton!.Button!);
                screen.RunSeconds(0.2);
            }
        }

        Assert.True(Over(), "the board did not end: " + screen.Boot.Describe());
        Assert.Equal(game.Cells.Keys.Last(), game.CurrentCellID);
        Assert.Equal(["tut_board", "tut_board_enemy", "tut_board_boss"], screen.User.CompletedTutorials.Where(t => t.StartsWith("tut_board", StringComparison.Ordinal)));
        Assert.Contains("tut_board_enemy", tapped);

        // A plain fight opens without the versus window, a mini-boss and the boss under it; the boss's battle window shows its logo.
        Assert.Equal("Enemy", seen[0]);
        Assert.Contains("MiniBoss versus", seen);
        Assert.Equal("Boss versus", seen[^1]);
        Assert.True(versusShown && bossLogo, "the boss battle's windows did not show");
        Assert.True(winLogo, "no won battle showed the win logo");
    }

    // The hero fights on its own, at the fastest speed its button offers once the button is there; the player taps through the
    // tutorial's reading steps, takes the first card of every level-up hand and, at the end, presses Continue.
    private static void PlayToTheWin(GameBootTests.Boot boot, RecordingTutorialView tutorial, int location)
    {
        CoreSceneBehaviour? run = null;
        Assert.True(boot.RunUntil(() => (run = boot.World.FindAll<CoreSceneBehaviour>().SingleOrDefault(b => !b.SceneObject.IsDestroyed)) is { LevelData.LevelState.Character: not null }
            && boot.Scene.Runner.CurrentStep == "done"), boot.Describe());
        Assert.Equal(location, boot.Resolve<IUserController>().GetState()!.GameData.CurrentLocationIndex);
        Assert.False(run!.IsBoard, $"location {location} was played on the board");
        var views = boot.Resolve<ViewManager>();
        var controller = boot.Resolve<TutorialController>();
        var hero = run.LevelData!.LevelState.Character!;
        CoreCompletedWindow? end = null;
        bool Ended() => (end = views.Get<CoreCompletedWindow>(Window.CoreCompletedWindow)) is { CanContinue: true };
        SpeedButton? Speed() => boot.World.FindAll<SpeedButton>().SingleOrDefault(b => !b.IsDestroyed && MetaScreen.Ready(b.Button));
        var hands = 0;

        // Ten minutes of play at the slowest speed bound the wait for each of the run's events.
        const int Bound = 60 * 600;
        while (!Ended())
        {
            Assert.True(boot.Host.RunUntil(() => Ended() || AsksForTap(controller, tutorial) || Offered(views) is not null || Speed() is { Index: < 2 }, Bound),
                $"location {location}: nothing happened in ten minutes of play, wave {run.LevelData.LevelState.Wave.Value}: {boot.Describe()}");
            if (Ended())
            {
                break;
            }

            if (AsksForTap(controller, tutorial))
            {
                TapThrough(boot, controller, tutorial);
            }
            else if (Offered(views) is { } card)
            {
                boot.Driver.ClickAt(boot.Driver.ScreenPointOf(card.SceneObject));
                Assert.True(boot.RunUntil(() => hero.Data.HoldCards.Any(c => c.Id == card.CardModel!.Id)), $"the press on {card.CardModel!.Id} took no card: {boot.Describe()}");
                Assert.True(++hands < 100, $"location {location}: a hundred level-ups and no end");
            }
            else if (Speed() is { } speed)
            {
                var index = speed.Index;
                boot.Driver.Click(speed.Button!.SceneObject.GetPath());
                Assert.True(boot.RunUntil(() => speed.Index != index), boot.Describe());
            }
        }

        Assert.True(end!.IsWin, $"location {location} was lost in wave {run.LevelData.LevelState.Wave.Value}: {boot.Describe()}");
        boot.Events.Clear();
        boot.Driver.Click(end.ContinueButton!.SceneObject.GetPath());
        Assert.True(boot.RunUntil(() => boot.Events.Contains("OnPreAfterShow Meta")), boot.Describe());
    }

    // A step read and tapped away: the tutorial sets its tap callback on every step, but only a soft step completes on a tap.
    private static bool AsksForTap(TutorialController controller, RecordingTutorialView tutorial) =>
        tutorial.HasTapCallback && controller.CurrentStep() is { completeCondition.type: ConditionType.soft };

    // The step takes the tap once its highlights have shown, so an early tap is given again until the step moves on.
    private static void TapThrough(GameBootTests.Boot boot, TutorialController controller, RecordingTutorialView tutorial)
    {
        var (current, step) = (controller.CurrentTutorial, controller.CurrentStepIndex);
        bool Moved() => !ReferenceEquals(controller.CurrentTutorial, current) || controller.CurrentStepIndex != step;
        for (var taps = 0; taps < 20 && !Moved(); taps++)
        {
            boot.Host.Loop.Run(tutorial.Tap);
            boot.Host.RunUntil(Moved, 15);
        }

        Assert.True(Moved(), $"the step {step} of {current?.id} took no tap: {boot.Describe()}");
    }

    // The player opens the Upgrades tab and spends the gold in it on attack, health and defence in turn, as far as it goes, taps
    // through the tab's tutorial on the way and the rank-up panel of a completed rank, and goes home to the play button.
    private static void SpendTheGold(GameBootTests.Boot boot, RecordingTutorialView tutorial)
    {
        T? Find<T>() where T : Component => boot.World.FindAll<T>().SingleOrDefault(c => !c.IsDestroyed && !c.SceneObject.IsDestroyed);
        var controller = boot.Resolve<TutorialController>();
        var bar = Find<MetaBottomPanelController>()!;
        Assert.True(boot.RunUntil(() => MetaScreen.Ready(bar.Buttons[MetaTabs.Upgrades].Button)), boot.Describe());
        boot.Driver.Click(bar.Buttons[MetaTabs.Upgrades].Button!.SceneObject.GetPath());
        Assert.True(boot.RunUntil(() => MetaScreen.Ready(Find<UpgradesWindow>()?.AttackCard)), boot.Describe());
        var window = Find<UpgradesWindow>()!;
        var upgrades = boot.Resolve<UpgradesController>();
        var user = boot.Resolve<IUserController>().GetState()!;
        var cards = new Dictionary<StatName, UpgradeCard> { [StatName.Damage] = window.AttackCard!, [StatName.MaxHealth] = window.HealthCard!, [StatName.Protection] = window.DefenceCard! };
        UpgradeCard? Pointed() => cards.Values.FirstOrDefault(c => c.SceneObject.GetComponent<global::Core.Input.CustomInputObject>() is not null);
        while (upgrades.EnoughMoney())
        {
            LevelUpPanel? panel = null;
            Assert.True(boot.RunUntil(() => window.CanPress && (!controller.IsTutorialActive || Pointed() is not null) || AsksForTap(controller, tutorial)
                || (panel = Find<LevelUpPanel>()) is { CanContinue: true }), boot.Describe());
            if (AsksForTap(controller, tutorial))
            {
                TapThrough(boot, controller, tutorial);
                continue;
            }

            if (panel is not null)
            {
                boot.Driver.Click(panel.SceneObject.GetPath());
                Assert.True(boot.RunUntil(() => panel.IsDestroyed), boot.Describe());
                continue;
            }

            // While the tab's tutorial runs, the card its hand points at is the one that takes the press.
            var stat = controller.IsTutorialActive && Pointed() is { } pointed
                ? pointed.StatName
                : upgrades.Stats.OrderBy(s => s switch { StatName.Damage => 0, StatName.MaxHealth => 1, _ => 2 }).First(s => !upgrades.IsMaxLevelIncreased(s));
            var (gold, level) = (user.UserCurrencyData!.GetValue(CurrencyData.Types.Hard), upgrades.GetStatLevel(stat));
            boot.Driver.Click(cards[stat].SceneObject.GetPath());
            Assert.True(boot.RunUntil(() => user.UserCurrencyData!.GetValue(CurrencyData.Types.Hard) < gold), $"a tap on the {stat} card bought nothing with {gold} gold at level {level} (tutorial {controller.CurrentTutorial?.id} step {controller.CurrentStepIndex}, hit {boot.Driver.HitAt(cards[stat].SceneObject.GetPath())?.GetPath()}, can press {window.CanPress}): {boot.Describe()}");
        }

        // The last purchase may have completed a rank, whose panel goes with a tap.
        LevelUpPanel? last = null;
        boot.Host.RunUntil(() => (last = Find<LevelUpPanel>()) is { CanContinue: true } || window.CanPress && Find<LevelUpPanel>() is null, 600);
        if (last is { CanContinue: true })
        {
            boot.Driver.Click(last.SceneObject.GetPath());
            Assert.True(boot.RunUntil(() => last.IsDestroyed), boot.Describe());
        }

        Assert.True(boot.RunUntil(() => MetaScreen.Ready(bar.Buttons[MetaTabs.Home].Button)), boot.Describe());
        boot.Driver.Click(bar.Buttons[MetaTabs.Home].Button!.SceneObject.GetPath());
        Assert.True(boot.RunUntil(() => Find<global::UI.GUI.Meta.PlayButtonController>()?.StartButton is { } start && MetaScreen.Ready(start)), boot.Describe());
    }

    private static string LevelType(LevelData level) => level.BattleContext.EnemyType.ToString();

    private static CardView? Offered(ViewManager views) =>
        views.Get<LevelUpWindow>(Window.LevelUpWindow) is { Shown: true, LocalLock: false, MainSequence.IsComplete: true, Cards.Count: > 0 } levelUp
        && levelUp.CardViews[0] is { Button.Interactable: true, CardModel: not null } card ? card : null;

    // The first wins open the unlock windows of the tabs and the world screen's invitation, one over another; the player closes
    // whichever is on top, the one whose button takes the press.
    private static void CloseUnlockWindows(MetaScreen screen)
    {
        var driver = screen.Boot.Driver;
        bool OnTop(Component? button) => MetaScreen.Ready(button) && driver.HitAt(button!.SceneObject.GetPath()) is { } hit
            && (ReferenceEquals(hit, button.SceneObject) || hit.Transform.IsChildOf(button.Transform));
        for (var i = 0; i < 30; i++)
        {
            screen.RunSeconds(0.5);
            var open = screen.World.FindAll<global::UI.GUI.Meta.OpenIconWindow>().Where(w => !w.IsDestroyed && !w.SceneObject.IsDestroyed && w.SceneObject.ActiveInHierarchy).ToList();
            var invitation = screen.World.FindAll<global::UI.GUI.Meta.Completion.CompleteGameWindow>().FirstOrDefault(w => !w.IsDestroyed && w.SceneObject.ActiveInHierarchy);
            if (open.Count == 0 && invitation is null)
            {
                return;
            }

            var button = open.Where(w => w.CanClose).Select(w => (Component?)w.CloseButton).Append(invitation?.BackButton).FirstOrDefault(OnTop);
            if (button is not null)
            {
                driver.ClickAt(driver.ScreenPointOf(button.SceneObject));
            }
        }

        var left = screen.World.FindAll<global::UI.GUI.Meta.OpenIconWindow>().Where(w => !w.IsDestroyed && w.SceneObject.ActiveInHierarchy)
            .Select(w => $"{w.SceneObject.GetPath()} {w.Argument?.MetaTab} {w.CanClose}, its close button under {driver.HitAt(w.CloseButton!.SceneObject.GetPath())?.GetPath()}");
        Assert.Fail("the unlock windows did not close: " + string.Join("; ", left) + screen.Boot.Describe());
    }
}
