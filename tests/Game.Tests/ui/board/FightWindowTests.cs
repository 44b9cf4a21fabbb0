/*
 * Follows one showing of the versus window from entrance to hide, reading its rects at fixed
 * offsets of run time. The offsets count from a moment taken once the window exists, so the checks
 * have to stay in time order: start positions, closed bands, the fighters' arrival, their later
 * drift, then the hide. The rects are captured once and read again after each step.
 */
using Brightquill.Game.Tests.Ui.Run;
using Core.View;
using Engine.UI;
using Game.Characters;
using Game.Run;
using UI.GUI.Core;

namespace Brightquill.Game.Tests.Ui.Board;

// The versus window on a real run with the shipped battle systems, shown with the first enemy that walks in.
public sealed class FightWindowTests
{
    [Fact]
    public async Task TheBandsCloseInTheFightersTakeTheirSkeletonsAndSlideInAndTheHideOpensTheBandsAgain()
    {
        await using var f = RunScreenFixture.Start(location: 1, systems: RunSystemsTable.Default);
        Assert.True(f.RunUntil(() => f.Level.EnemiesManager.Enemies.Count > 0), "no enemy came");
        var enemy = (EnemyCharacterController)f.Level.EnemiesManager.Enemies[0];
        f.Run.OnLoop(() => f.Views.Show(Window.FightWindow, enemy, blockSwitchPanel: true, forceOpen: true));
        FightWindow? opened = null;
        Assert.True(f.RunUntil(() => (opened = f.Window<FightWindow>(Window.FightWindow)) is not null));
        var window = opened!;
        var start = BoardScreens.Now(f);
        var top = window.TopRect!;
        var bottom = window.BotRect!;
        var hero = (RectTransform)window.CharacterSkeleton!.Transform;
        var foe = (RectTransform)window.EnemySkeleton!.Transform;

        Assert.Same(f.Level.LevelState.Character!.View.SkeletonAnimation.SkeletonData, window.CharacterSkeleton.SkeletonData);
        Assert.Same(enemy.View.SkeletonAnimation.SkeletonData, window.EnemySkeleton.SkeletonData);
        var preview = ((BaseEnemy)enemy.View).PreviewScale;
        // The enemy's reference point takes its scale from the enemy's own view, so the expected
        // value is read from there.
        Assert.Equal(preview, window.EnemyRefPoint!.LocalScale.X, 3);
        // Zero is the bands' resting place; these two checks must come before any further stepping
        // or the slide would be over.
        Assert.True(top.AnchoredPosition.Y > 0f, "the top band did not start above its place");
        Assert.True(bottom.AnchoredPosition.Y < 0f, "the bottom band did not start below its place");

        BoardScreens.Until(f, start, 0.32);
        Assert.Equal(0f, top.AnchoredPosition.Y, 1);
        Assert.Equal(0f, bottom.AnchoredPosition.Y, 1);
        BoardScreens.Until(f, start, 0.62);
        Assert.Equal(1f, window.VsImage!.Color.A, 3);
        Assert.Equal(1f, window.VsImage.Transform.LocalScale.X, 2);
        Assert.InRange(hero.AnchoredPosition.X, 350f, 360f);
        Assert.InRange(foe.AnchoredPosition.X, -360f, -350f);
        BoardScreens.Until(f, start, 1.5);
        // The range begins where the one at 0.62 seconds ended, so a fighter that halted at 355
        // would fail; both keep moving outwards.
        Assert.InRange(hero.AnchoredPosition.X, 360f, 1000f);
        Assert.InRange(foe.AnchoredPosition.X, -1000f, -360f);

        f.Run.OnLoop(() => f.Views.Hide(Window.FightWindow));
        // The hide gets its own time base, because the entrance offsets no longer apply.
        var hideAt = BoardScreens.Now(f);
        BoardScreens.Until(f, hideAt, 0.2);
        Assert.True(top.AnchoredPosition.Y > 0f && bottom.AnchoredPosition.Y < 0f, "the bands did not open again");
        Assert.True(f.RunUntil(() => !f.Views.IsShowing(Window.FightWindow)), "the versus window did not go");
    }
}
