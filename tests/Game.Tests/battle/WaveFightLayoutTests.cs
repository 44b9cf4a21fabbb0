/*
 * Plays the program headless from its consent window into the first wave fight and inspects the
 * layout as the frames go by. The theory boots the game on a temporary data folder, accepts the
 * policy, waits for the run scene, then checks enemies, bodies and health bars inside the host's
 * loop. Breaches are gathered as text and asserted after the loop, together with the number of
 * enemies that fought. Fighting decides whose body and bar must lie inside the view.
 */
using System.Numerics;
using Brightquill.Game.Tests.App.Flow;
using Core.Flow;
using Core.View;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;
using Game.Characters;
using Game.Model;
using Game.Run;
using Game.Systems;

namespace Brightquill.Game.Tests.Battle;

/// <summary>A new player's first wave fight in the real program, headless, stepped at short and at long frames: the enemies stop in
/// front of the hero, none ends on his far side, and every fighter and its bar stays inside the camera's view.</summary>
public sealed class WaveFightLayoutTests
{
    private const string ConsentWindow = "LoaderCanvas/AcceptPolicy(Clone)";

    /// <summary>
    /// The longest step, 0.25 s, packs 15 of the shortest into one, which gives a walker the best
    /// chance to run past its stopping place.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(0.1)]
    [InlineData(0.25)]
    public void EnemiesStopInFrontOfTheHeroAndTheFightStaysOnScreenWhateverTheFrameTime(double step)
    {
        using var data = new GameBootTests.TempFolder();
        using var boot = new GameBootTests.Boot(data.Path, step: step);
        Assert.True(boot.RunUntil(() => boot.World.Find(ConsentWindow) is { ActiveInHierarchy: true }), boot.Describe());
        boot.Driver.Click(ConsentWindow + "/Frame/AcceptButton");
        // Both signs are awaited, because the code below takes the run's controller, level and
        // hero as present.
        Assert.True(boot.RunUntil(() => boot.Events.Contains("OnPreAfterShow Core") && boot.Scene.Runner.CurrentStep == "done"), boot.Describe());
        var run = boot.Resolve<ISceneFlowManager>().GetSceneController<BaseCoreSceneBehaviour>()!;
        var level = run.LevelData!;
        var camera = boot.Resolve<CameraManager>().MainCamera;
        var bars = run.GetSystem<HealthBarsSystem>()!;
        var hero = level.LevelState.Character!;
        var faults = new List<string>();
        // A set, so an enemy that attacks through many frames counts once.
        var fought = new HashSet<IBaseCharacterController>();

        // Until the first level-up window pauses the fight, or two enemies have stood at the hero for a while.
        var frames = 0;
        boot.Host.RunUntil(() =>
        {
            frames++;
            var view = camera.GetVisibleWorldRect(camera.ScreenSize);
            foreach (var enemy in level.EnemiesManager.Enemies)
            {
                if (enemy.Data.Died || enemy.Data.IsDying)
                {
                    continue;
                }

                if (level.AttackData.AttackingCharacters.Contains(enemy))
                {
                    fought.Add(enemy);
                }

                // Enemies come from the right, so this is how far the attack point still lies on
                // the hero's near side. One unit past him is allowed: -0.5 passes, -2 is a fault.
                var reach = enemy.GetAttackPoint() - hero.View.TargetObject.Position.X;
                if (reach < -1f || enemy.View.Transform.Position.X <= hero.View.Transform.Position.X)
                {
                    faults.Add($"frame {frames}: {enemy.Data.Id} {enemy.View.SceneObject.Name} at {enemy.View.Transform.Position.X:F0}, reach {reach:F0} past the hero at {hero.View.Transform.Position.X:F0}");
                }
            }

            foreach (var fighter in level.EnemiesManager.Enemies.Append(hero).Where(f => !f.Data.Died && !f.Data.IsDying && f.View.SceneObject.ActiveInHierarchy))
            {
                // A body wholly beyond the right edge is let through, one that crosses an edge is
                // not. With a view from 0 to 1000, a body from 1100 to 1200 passes, while 950 to
                // 1050 or -50 to 50 is a fault.
                if (fighter.View.SceneObject.GetComponentInChildren<SkeletonAnimation>() is { } skeleton && skeleton.TryGetWorldBounds(out var body)
                    && body.X < view.X + body.Width && (body.X < view.X || body.X + body.Width > view.X + view.Width) && Fighting(level, fighter))
                {
                    faults.Add($"frame {frames}: {fighter.View.SceneObject.Name} spans x {body.X:F0} to {body.X + body.Width:F0}, out of the view {view.X:F0} to {view.X + view.Width:F0}");
                }

                if (bars.BarOf(fighter) is { } bar && bar.Transform is RectTransform rect && Fighting(level, fighter))
                {
                    // Rect is in the bar's own space, so both ends are turned into world positions
                    // before they are compared with the view. A bar of width 100 whose Rect.X is
                    // -50 runs from -50 to 50 there.
                    var left = rect.TransformPoint(new Vector2(rect.Rect.X, 0f)).X;
                    var right = rect.TransformPoint(new Vector2(rect.Rect.X + rect.Rect.Width, 0f)).X;
                    if (left < view.X || right > view.X + view.Width)
                    {
                        faults.Add($"frame {frames}: the bar of {fighter.View.SceneObject.Name} spans x {left:F0} to {right:F0}, out of the view {view.X:F0} to {view.X + view.Width:F0}");
                    }
                }
            }

            // The time limit is 60 s of stepped time, about 3600 frames at 1/60 s and 240 at 0.25
            // s, so it ends the loop long before the host's limit of 100,000.
            return run.IsPause || fought.Count >= 3 || frames * step > 60;
        }, 100_000);

        // One misplaced fighter can add a line in every frame, so the message shows the first
        // eight.
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(8)));
        // Without this the test would pass on a run in which no enemy ever arrived, as there would
        // be nothing to find fault with.
        Assert.True(fought.Count >= 2, $"{fought.Count} enemies reached the hero in {frames} frames");
    }

    // A walker on its way in is still beyond the edge; the fight is the hero and the foes that stand at him.
    private static bool Fighting(LevelData level, IBaseCharacterController fighter) =>
        ReferenceEquals(fighter, level.LevelState.Character) || level.AttackData.AttackingCharacters.Contains(fighter);
}
