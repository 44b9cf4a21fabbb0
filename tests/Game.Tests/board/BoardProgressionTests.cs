using Brightquill.Game.Tests.Tutorial;
using Brightquill.Game.Tests.Ui.Meta;
using Core.Tutorial;
using Core.User;
using Core.View;
using Game.Characters;
using Game.Model;
using Game.Share.Controllers.Game;
using Game.Systems;
using UI.GUI.Core;

namespace Brightquill.Game.Tests.Board;

// The real program, headless: a player who has won the first two locations plays the third on its board, taught by the board's
// tutorial, its battles framed by the versus and battle windows, to its boss.
[Collection(nameof(App.Flow.GameBootTests))]
public sealed class BoardProgressionTests
{
    private static readonly string[] EarlierTutorials = ["tut_first_run", "tut_upgrades_tab", "tut_upgrades"];

    [Fact]
    public void TheThirdLocationIsTheBoardItsTutorialTeachesItsBattlesOpenUnderTheirWindowsAndItPlaysToTheBoss()
    {
        RecordingTutorialView? view = null;
        using var screen = new MetaScreen(
            before: (user, locations) =>
            {
                Assert.True(locations.AdvanceAfterWin(null).FirstWin);
                Assert.True(locations.AdvanceAfterWin(null).FirstWin);

                // The tabs those wins unlocked were opened by their unlock windows on the way.
                foreach (var tab in Enum.GetValues<global::Game.User.Tabs.MetaTabs>().Where(t => t != global::Game.User.Tabs.MetaTabs.None && !user.OpenTabsData!.Tabs.Contains(t)))
                {
                    user.OpenTabsData!.Tabs.Add(tab);
                }
            },
            tutorials: true,
            beforeStart: world => view = world.CreateObject("TestTutorialView").AddComponent<RecordingTutorialView>(),
            atFirstRun: boot => boot.Host.Loop.Run(() =>
            {
                // This player has been through the tutorials of the wave runs and of the upgrades, and bought a first rank.
                boot.Resolve<TutorialController>().StopTutorial();
                var user = boot.Resolve<IUserController>().GetState()!;
                user.CompletedTutorials.AddRange(EarlierTutorials.Where(t => !user.CompletedTutorials.Contains(t)));
                user.UserCurrencyData!.Add(new CurrencyData(CurrencyData.Types.Hard, 1_000_000));
                var upgrades = boot.Resolve<UpgradesController>();
                while (user.UpgradesData.CurrentLevel < 1)
                {
                    upgrades.IncreaseStatLevel(upgrades.Stats.First(s => !upgrades.IsMaxLevelIncreased(s)));
                }
            }));
        view!.Clock = () => screen.Boot.Host.Loop.Time.ScaledTime;
        var controller = screen.Boot.Resolve<TutorialController>();
        var views = screen.Boot.Resolve<ViewManager>();
        Assert.Equal(2, screen.User.GameData.CurrentLocationIndex);
        CloseUnlockWindows(screen);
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

    private static string LevelType(LevelData level) => level.BattleContext.EnemyType.ToString();

    private static CardView? Offered(ViewManager views) =>
        views.Get<LevelUpWindow>(Window.LevelUpWindow) is { Shown: true, LocalLock: false, MainSequence.IsComplete: true, Cards.Count: > 0 } levelUp
        && levelUp.CardViews[0] is { Button.Interactable: true, CardModel: not null } card ? card : null;

    // The first wins open the unlock windows of the tabs and the world screen's invitation, one after another; the player closes each.
    private static void CloseUnlockWindows(MetaScreen screen)
    {
        for (var i = 0; i < 30; i++)
        {
            screen.RunSeconds(0.5);
            var open = screen.World.FindAll<global::UI.GUI.Meta.OpenIconWindow>().Where(w => !w.IsDestroyed && !w.SceneObject.IsDestroyed && w.SceneObject.ActiveInHierarchy).ToList();
            var invitation = screen.World.FindAll<global::UI.GUI.Meta.Completion.CompleteGameWindow>().FirstOrDefault(w => !w.IsDestroyed && w.SceneObject.ActiveInHierarchy);
            if (open.Count == 0 && invitation is null)
            {
                return;
            }

            if (open.Count == 0 && MetaScreen.Ready(invitation!.BackButton))
            {
                screen.Boot.Driver.ClickAt(screen.Boot.Driver.ScreenPointOf(invitation.BackButton!.SceneObject));
                continue;
            }

            if (open.FirstOrDefault(w => w.CanClose && MetaScreen.Ready(w.CloseButton)) is { } unlock)
            {
                screen.Boot.Driver.ClickAt(screen.Boot.Driver.ScreenPointOf(unlock.CloseButton!.SceneObject));
            }
        }

        var left = screen.World.FindAll<global::UI.GUI.Meta.OpenIconWindow>().Where(w => !w.IsDestroyed && w.SceneObject.ActiveInHierarchy).Select(w => $"{w.SceneObject.GetPath()} {w.CanClose} {MetaScreen.Ready(w.CloseButton)} {w.CloseButton?.SceneObject.ActiveInHierarchy}");
        Assert.Fail("the unlock windows did not close: " + string.Join("; ", left) + screen.Boot.Describe());
    }
}
