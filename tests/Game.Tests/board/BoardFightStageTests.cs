/*
 * Drives board runs through the whole program with simulated taps and keys, and judges the fights
 * by where fighters, health bars and panels stand on the screen. Each test gets a program from
 * BoardProgram.Replay, starts the run and steps frames with RunUntil, whose conditions often
 * capture the panel that the next step taps. Handlers on battle state changes and frame phases
 * collect readings while the frames pass, and the assertions look at them afterwards. The helpers
 * at the end bring canvas and world rectangles into screen coordinates, so that they can be
 * compared with each other. The hero's damage and health are chosen by test, since they decide how
 * long a fight lasts.
 */
using System.Numerics;
using Brightquill.Game.Tests.Ui.Meta;
using Core.UI;
using Core.View;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Characters;
using Game.Model;
using Game.Run;
using Game.Systems;
using UI.GUI.Core;

namespace Brightquill.Game.Tests.Board;

/// <summary>The won board location replayed in the real program, headless: a roll onto a fight cell brings its enemy onto the fight stage.</summary>
public sealed class BoardFightStageTests
{
    [Fact]
    public void TheBoardBattlesEnemyStandsOnScreenRightOfTheHeroFacingHim()
    {
        using var meta = BoardReplay();
        var run = meta.StartRun();
        var game = run.BoardRun?.Controller ?? throw new InvalidOperationException("The replay was not played on the board.");
        var battle = run.GetSystem<BaseBattleSystem>()!;
        var level = run.LevelData!;
        var camera = meta.Boot.Resolve<Core.View.CameraManager>().MainCamera;
        var seen = new List<string>();
        // The stage is described at the moment a turn is being chosen, not after the loop, when
        // the fighters may have moved. The count check comes first because Stage reads the first
        // enemy.
        battle.StateChanged += s =>
        {
            if (s == BattleState.SelectTurnCharacter && level.EnemiesManager.Enemies.Count > 0)
            {
                seen.Add(Stage(level, camera));
            }
        };

        // Every projectile the fight puts in the air, to see that none outlives it.
        var shots = new HashSet<BaseProjectile>(ReferenceEqualityComparer.Instance);
        // Sampled on every Update, since the manager's lists drop a projectile once its flight is
        // over. The set keeps it for the checks at the end and compares by reference, so one seen
        // in many frames is held once.
        meta.Boot.Host.Loop.AddPhaseHandler(global::Engine.Hosting.FramePhase.Update, () =>
        {
            shots.UnionWith(level.ProjectilesManager.CharacterProjectiles);
            shots.UnionWith(level.ProjectilesManager.EnemiesProjectiles);
        });

        // Up to six rolls are allowed to reach a fight; a landing without one simply leads to the
        // next roll.
        for (var roll = 0; roll < 6 && seen.Count == 0; roll++)
        {
            DicePanel? dice = null;
            Assert.True(meta.RunUntil(() => (dice = meta.Find<DicePanel>()) is { IsAvailable: true } || seen.Count > 0), meta.Boot.Describe() + " on " + game.CurrentCellID);
            // The fight may begin while the dice is awaited, and then there is no dice ready to be
            // tapped.
            if (seen.Count > 0)
            {
                break;
            }

            meta.Tap(dice!.RollButton!);
            // The result is not asserted: the wait at the top of the next pass, or the NotEmpty
            // check after the last roll, reports a roll that led nowhere.
            meta.RunUntil(() => seen.Count > 0 || game.CurrentMove is { IsCompleted: true });
        }

        Assert.NotEmpty(seen);
        Assert.All(seen, s => Assert.True(s.StartsWith("ok", StringComparison.Ordinal), s));
        var views = meta.Boot.Resolve<ViewManager>();
        // Also gives weight to the later check that this panel is gone: it is known to have been
        // up during the battle.
        Assert.True(views.IsShowing(UiPanel.CoreHitsPanel), "the board battle shows no hits panel");

        // Won and back on the map, with the level-up it brought answered: the board shows its field, no battle panel over it.
        CardView? Offered() => views.Get<LevelUpWindow>(Window.LevelUpWindow) is { Shown: true, LocalLock: false, MainSequence.IsComplete: true, Cards.Count: > 0 } up
            && up.CardViews[0] is { Button.Interactable: true, CardModel: not null } card ? card : null;
        // The battle being over is not enough: the level-up window must be closed and the dice
        // ready too, or the panels would be checked in the middle of the return.
        bool OnMap() => battle.BattleState == BattleState.Waiting && level.CoreState.Value == CoreState.Map && !views.IsShowing(Window.LevelUpWindow)
            && meta.Find<DicePanel>() is { IsAvailable: true };
        // The fight can end in either way, with a level-up to answer or straight on the map, so
        // the wait accepts both and the click below is made only for the first.
        Assert.True(meta.RunUntil(() => Offered() is not null || OnMap()), meta.Boot.Describe());
        if (Offered() is { } offered)
        {
            meta.Boot.Driver.ClickAt(meta.Boot.Driver.ScreenPointOf(offered.SceneObject));
            Assert.True(meta.RunUntil(OnMap), meta.Boot.Describe());
        }

        UiPanel[] battlePanels = [UiPanel.CoreSkillsPanel, UiPanel.CoreHitsPanel, UiPanel.CoreProgressBar, UiPanel.CoreLevelWavesProgressBar];
        Assert.All(battlePanels, p => Assert.False(views.IsShowing(p), p + " lies over the board"));
        Assert.False(level.LevelState.Character!.View.SceneObject.ActiveInHierarchy, "the fight's hero stands over the board");

        // The fight's shots went back to their pools with it, so none can land in the next fight.
        Assert.NotEmpty(shots);
        Assert.Empty(level.ProjectilesManager.CharacterProjectiles);
        Assert.Empty(level.ProjectilesManager.EnemiesProjectiles);
        // Reads the collected projectiles themselves, as the manager's lists no longer hold them.
        // A cleared DamageData is what shows that a shot was reset; NotEmpty above keeps this from
        // passing on a fight without shots.
        Assert.All(shots, p => Assert.Null(p.DamageData));
    }

    [Fact]
    public void TheDuelsFightCardStartsItsBattle()
    {
        using var meta = BoardReplay();
        var run = meta.StartRun();
        var battle = run.GetSystem<BaseBattleSystem>()!;
        var level = run.LevelData!;
        Assert.True(meta.RunUntil(() => meta.Find<DicePanel>() is { IsAvailable: true }), meta.Boot.Describe());
        var states = new List<BattleState>();
        // Subscribed before the window opens, so that the states passed through quickly, such as
        // SpawnEnemies, are recorded as well.
        battle.StateChanged += states.Add;

        // The duel is the choice event of a cell far down the field; the developers' path opens it where the pin stands.
        meta.Boot.Host.Loop.Run(() => Assert.True(meta.Boot.Resolve<global::Game.Board.BoardWindowShowcase>().Show("ChoiceWindow:duel_1")));
        global::UI.GUI.Board.ChoiceWindow? window = null;
        // A click counts only when the cards have stopped moving, the button is interactable and
        // no canvas group blocks it, so all of these are awaited before the first card is clicked.
        Assert.True(meta.RunUntil(() => (window = meta.Boot.Resolve<ViewManager>().Get<global::UI.GUI.Board.ChoiceWindow>(Window.ChoiceWindow)) is { IsAnimating: false, CardViews.Count: 2 }
            && window.CardViews[0].Button is { Interactable: true } && CanvasGroup.AllowsInteraction(window.CardViews[0].SceneObject)), meta.Boot.Describe());
        meta.Boot.Driver.Click(window!.CardViews[0].SceneObject.GetPath());

        // Reaching the choice of a turn proves that the battle got going; on failure the recorded
        // states show how far it came.
        Assert.True(meta.RunUntil(() => states.Contains(BattleState.SelectTurnCharacter)), "the duel's fight started no battle: " + string.Join(", ", states) + "; " + meta.Boot.Describe());
        Assert.Contains(BattleState.SpawnEnemies, states);
        var enemy = Assert.Single(level.EnemiesManager.Enemies);
        // Either enemy is accepted. Data of another type gives null, which is not in the list and
        // fails as well.
        Assert.Contains(enemy.Data is EnemyData { } data ? data.ViewType : null, new[] { "Enemy_Mage", "Enemy_Golem" });
        Assert.False(meta.Boot.Logged("Enemy wasn't found"));
    }

    // Each of the board location's kinds of fighter, started from the developers' debug event on the map: melee and ranged
    // enemies, a mini-boss behind its versus window and the boss, the biggest body.
    [Theory]
    [InlineData("orc")]
    [InlineData("golem")]
    [InlineData("mage")]
    [InlineData("golem_warden")]
    [InlineData("ogre_chief")]
    public void TheFightersStandApartAndTheirBarsClearOfEachOtherAndOfTheDebugLine(string enemyId)
    {
        // A hero who lasts and hits softly, so both sides strike a few times.
        using var meta = BoardProgram.Replay(damage: 12f, health: 5000f);
        var run = meta.StartRun();
        var battle = run.GetSystem<BaseBattleSystem>()!;
        var level = run.LevelData!;
        var bars = run.GetSystem<HealthBarsSystem>()!;
        var camera = meta.Boot.Resolve<CameraManager>().MainCamera;
        Assert.True(meta.RunUntil(() => meta.Find<DicePanel>() is { IsAvailable: true }), meta.Boot.Describe());
        var fighting = false;
        // True from the first choice of a turn until the battle is won, over or waiting. Other
        // states keep the last value, so the strikes between two choices are still measured.
        battle.StateChanged += s => fighting = s switch
        {
            BattleState.SelectTurnCharacter => true,
            BattleState.Waiting or BattleState.Win or BattleState.BattleOver => false,
            _ => fighting,
        };

        // Typed only after the handler above is attached, so the fight's first turn is not missed.
        TypeDebugEvent(meta, enemyId);

        var hero = level.LevelState.Character!;
        // The dictionary counts strikes begun, and the set holds who is striking now. Only the
        // step into a strike counts: idle, Attack, Attack, idle, Attack makes two. Going from
        // Attack straight to Rage stays one strike.
        var strikes = new Dictionary<IBaseCharacterController, int>(ReferenceEqualityComparer.Instance);
        var striking = new HashSet<IBaseCharacterController>(ReferenceEqualityComparer.Instance);
        var faults = new List<string>();
        var frames = 0;
        // Faults are gathered in a list and not asserted here, so one run reports how many frames
        // went wrong and not just the first.
        meta.Boot.Host.Loop.AddPhaseHandler(global::Engine.Hosting.FramePhase.LateUpdate, () =>
        {
            // Frames without a living, visible enemy are skipped and not counted, for instance
            // while one is still to appear or has died.
            if (!fighting || level.EnemiesManager.Enemies.FirstOrDefault(e => !e.Data.Died && e.View.SceneObject.ActiveInHierarchy) is not { } enemy)
            {
                return;
            }

            frames++;
            foreach (var fighter in new[] { hero, enemy })
            {
                var inStrike = fighter.Data.CurrentState.Value is CharacterState.Attack or CharacterState.Rage or CharacterState.CustomAttack;
                if (inStrike && striking.Add(fighter))
                {
                    strikes[fighter] = strikes.GetValueOrDefault(fighter) + 1;
                }
                else if (!inStrike)
                {
                    striking.Remove(fighter);
                }
            }

            // A missing body is itself a fault, not a reason to skip quietly; the frame ends there
            // because the checks below need both rectangles.
            if (!hero.View.SkeletonAnimation.TryGetWorldBounds(out var heroBody) || !enemy.View.SkeletonAnimation.TryGetWorldBounds(out var enemyBody))
            {
                faults.Add($"frame {frames}: a fighter has no body to measure");
                return;
            }

            // The hero stands on the left, so his right edge must stay short of the enemy's left
            // edge. Touching already counts: 100 against 100 is a fault, 99 against 100 is not.
            if (heroBody.XMax >= enemyBody.XMin)
            {
                faults.Add($"frame {frames}: the hero's body reaches x {heroBody.XMax:F0}, past the enemy's front at {enemyBody.XMin:F0}, in {hero.Data.CurrentState.Value} against {enemy.Data.CurrentState.Value}");
            }

            // The bars and the debug line lie clear of each other; they and both fighters lie on the screen.
            var drawn = new List<(string Name, Rect Rect)> { ("the hero's bar", BarOnScreen(bars, hero)), ("the enemy's bar", BarOnScreen(bars, enemy)) };
            // The debug line is measured only while it is shown; without it just the two bars are
            // compared.
            if (meta.World.Find(global::Game.Cheats.CheatOverlay.ObjectName + "/DebugBackdrop") is { ActiveInHierarchy: true } strip)
            {
                drawn.Add(("the debug line", OnScreen((RectTransform)strip.Transform)));
            }

            // Starting j after i compares each pair once: with three rectangles 0-1, 0-2 and 1-2.
            for (var i = 0; i < drawn.Count; i++)
            {
                for (var j = i + 1; j < drawn.Count; j++)
                {
                    if (drawn[i].Rect.Overlaps(drawn[j].Rect))
                    {
                        faults.Add($"frame {frames}: {drawn[i].Name} at {Span(drawn[i].Rect)} lies over {drawn[j].Name} at {Span(drawn[j].Rect)}");
                    }
                }
            }

            var screen = new Rect(0f, 0f, camera.ScreenSize.X, camera.ScreenSize.Y);
            // The bodies join only for this check, so a bar drawn over a fighter is no fault, but
            // a fighter leaving the screen is.
            foreach (var (name, rect) in drawn.Append(("the hero", BodyOnScreen(camera, heroBody))).Append(("the enemy", BodyOnScreen(camera, enemyBody))))
            {
                if (!Inside(rect, screen))
                {
                    faults.Add($"frame {frames}: {name} at {Span(rect)} leaves the screen");
                }
            }
        });

        bool StruckTwice(IBaseCharacterController f) => strikes.GetValueOrDefault(f) >= 2;
        // The count of two is needed because All would pass with only the hero in the dictionary.
        // Waiting for an empty striking set lets the last strike play out, so its frames are
        // measured too.
        Assert.True(meta.RunUntil(() => strikes.Count == 2 && strikes.Keys.All(StruckTwice) && striking.Count == 0), $"strikes {strikes.Count}; " + meta.Boot.Describe());
        // Makes sure that the typed id started this fight, or the measurements would belong to
        // another enemy.
        Assert.Equal(enemyId, level.BattleContext.EnemyModel?.Id);
        Assert.True(faults.Count == 0, $"{faults.Count} faults in {frames} frames:\n" + string.Join("\n", faults.Take(6)));
    }

    // A top event keeps the dice on view, so the debug line keeps its place between the die and the board's progress bar.
    [Fact]
    public void UnderATopEventTheDebugLineStaysClearOfTheDiceAndItsBar()
    {
        using var meta = BoardProgram.Replay(damage: 12f, health: 5000f);
        var run = meta.StartRun();
        var battle = run.GetSystem<BaseBattleSystem>()!;
        DicePanel? dice = null;
        Assert.True(meta.RunUntil(() => (dice = meta.Find<DicePanel>()) is { IsAvailable: true }), meta.Boot.Describe());
        TypeDebugEvent(meta, "bonfire_1");
        // The window must have stopped animating, so that the positions are read at rest.
        Assert.True(meta.RunUntil(() => battle.BattleState == BattleState.Event && meta.Find<global::UI.GUI.Board.ChoiceWindow>() is { IsAnimating: false }), meta.Boot.Describe());

        var strip = (RectTransform)meta.World.Find(global::Game.Cheats.CheatOverlay.ObjectName + "/DebugBackdrop")!.Transform;
        // A hidden line could pass the overlap checks below while proving nothing; the same holds
        // for the die and the progress bar, which are checked in the loop.
        Assert.True(strip.SceneObject.ActiveInHierarchy, "no debug line stands over the event");
        var line = OnScreen(strip);
        foreach (var (name, rect) in new[] { ("the die", (RectTransform)dice!.RollButton!.Transform), ("the board's progress bar", (RectTransform)dice.LevelProgressbar!.Transform) })
        {
            Assert.True(rect.SceneObject.ActiveInHierarchy, name + " is not on view under the event");
            Assert.False(line.Overlaps(OnScreen(rect)), $"the debug line at {Span(line)} lies over {name} at {Span(OnScreen(rect))}");
        }
    }

    /// <summary>
    /// Enters an event id as a developer would: tap the field, empty it, type, press Enter. The tap
    /// comes first so that the keys go to this field.
    /// </summary>
    private static void TypeDebugEvent(MetaScreen meta, string id)
    {
        var panel = meta.Panel<global::Game.Cheats.CheatFieldPanel>();
        meta.Tap(panel.DebugInputField!);
        // The length is read once, before the first Backspace, so the shrinking text does not cut
        // the loop short.
        for (var i = panel.DebugInputField!.Text.Length; i > 0; i--)
        {
            meta.Boot.Driver.PressKey(global::Engine.Input.Key.Backspace);
        }

        meta.Boot.Driver.Type(id);
        meta.Boot.Driver.PressKey(global::Engine.Input.Key.Enter);
    }

    /// <summary>
    /// Converts two opposite corners and sorts them again, as an axis may flip on the way: (10, 90)
    /// and (50, 40) become x 10..50, y 40..90. Two corners are enough only for a rectangle that is
    /// not rotated.
    /// </summary>
    private static Rect OnScreen(RectTransform rect)
    {
        var canvas = Canvas.Of(rect.SceneObject)!;
        var world = rect.WorldRect;
        var a = canvas.WorldToScreen(world.Min);
        var b = canvas.WorldToScreen(world.Max);
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    // The drawn part of a fighter's bar on the screen: the bar, its number, its rage gauge and its buff row as far as they show.
    private static Rect BarOnScreen(HealthBarsSystem bars, IBaseCharacterController fighter)
    {
        // A fighter without a bar stops the test here instead of being left out of the comparison.
        var bar = bars.BarOf(fighter) ?? throw new InvalidOperationException(fighter.View.SceneObject.Name + " has no bar");
        var canvas = Canvas.Of(bar.SceneObject)!;
        // The bar's extent is the box around its visible graphics, so hidden parts do not widen
        // it. With none visible, Min throws on the empty list.
        var rects = bar.SceneObject.GetComponentsInChildren<Graphic>()
            .Where(g => g.SceneObject.ActiveInHierarchy && g.Transform is RectTransform)
            .Select(g => ((RectTransform)g.Transform).WorldRect)
            .ToList();
        var min = canvas.WorldToScreen(new Vector2(rects.Min(r => r.XMin), rects.Min(r => r.YMin)));
        var max = canvas.WorldToScreen(new Vector2(rects.Max(r => r.XMax), rects.Max(r => r.YMax)));
        return Rect.FromMinMax(Vector2.Min(min, max), Vector2.Max(min, max));
    }

    /// <summary>
    /// Takes the body as lying in the plane z = 0 and sorts the projected corners as OnScreen does.
    /// </summary>
    private static Rect BodyOnScreen(Camera camera, Rect body)
    {
        var a = camera.WorldToScreenPoint(new Vector3(body.XMin, body.YMin, 0f));
        var b = camera.WorldToScreenPoint(new Vector3(body.XMax, body.YMax, 0f));
        return Rect.FromMinMax(Vector2.Min(new(a.X, a.Y), new(b.X, b.Y)), Vector2.Max(new(a.X, a.Y), new(b.X, b.Y)));
    }

    /// <summary>
    /// Rounded to whole numbers for messages only, so a very small overlap can read as two edges
    /// that just touch.
    /// </summary>
    private static string Span(Rect r) => $"x {r.XMin:F0}..{r.XMax:F0}, y {r.YMin:F0}..{r.YMax:F0}";

    /// <summary>
    /// Shared edges count as inside.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.XMin >= outer.XMin && inner.XMax <= outer.XMax && inner.YMin >= outer.YMin && inner.YMax <= outer.YMax;

    // Where the fight's enemy stands against the hero and the camera's view; "ok" when it is shown, inside the view, on the hero's
    // right and facing him.
    private static string Stage(LevelData level, Camera camera)
    {
        var hero = level.LevelState.Character!.View;
        var enemy = level.EnemiesManager.Enemies[0].View;
        var at = camera.WorldToViewportPoint(enemy.Transform.Position);
        var bar = camera.WorldToViewportPoint(enemy.HealthBarTransform.Position);
        // Viewport values run from 0 to 1 across the view. The enemy needs a margin of 0.05 on all
        // sides, so x = 0.97 is bad although still in view; the bar is checked only sideways. A
        // negative Direction faces left, which is toward the hero once the enemy's X is the
        // larger.
        var ok = enemy.SceneObject.ActiveInHierarchy && at.X is > 0.05f and < 0.95f && at.Y is > 0.05f and < 0.95f && bar.X is > 0f and < 1f
            && enemy.Transform.Position.X > hero.Transform.Position.X && enemy.Direction < 0;
        // Callers test only the leading word; the rest is there to explain a failure.
        return $"{(ok ? "ok" : "bad")}: enemy at {enemy.Transform.Position} (view {at}), bar {bar}, facing {enemy.Direction}, hero at {hero.Transform.Position}, active {enemy.SceneObject.ActiveInHierarchy}";
    }

    // A hero who wins the board's first fight.
    private static MetaScreen BoardReplay() => BoardProgram.Replay(damage: 40f, health: 600f);
}
