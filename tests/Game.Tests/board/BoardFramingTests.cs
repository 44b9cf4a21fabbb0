using Brightquill.Game.Tests.Ui.Meta;
using Core.UI;
using Core.View;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Board;
using Game.Characters;
using Game.Model;
using Game.Run;
using UI.GUI.Core;
using UI.GUI.Meta;

namespace Brightquill.Game.Tests.Board;

/// <summary>The won caldera location replayed on its demo board in the real program, headless: on every frame of the walk from the
/// first cell to the boss, no cell shows under the stat panel or the dice, and after each landing the pin and the rows it can reach
/// next stand in the band the board is drawn in.</summary>
public sealed class BoardFramingTests
{
    /// <summary>Rows above the pin's cell that the player sees at rest: the reach of a five.</summary>
    private const int RowsAhead = 5;

    [Fact]
    public void WhileThePinWalksTheBoardNoCellShowsUnderTheStatPanelOrTheDiceAndItsCellStaysInView()
    {
        using var meta = BoardReplay();
        var run = meta.StartRun();
        var board = run.BoardRun ?? throw new InvalidOperationException("The replay was not played on the board.");
        var game = board.Controller;
        var level = run.LevelData!;
        var camera = meta.Boot.Resolve<CameraManager>().MainCamera;
        var views = meta.Boot.Resolve<ViewManager>();
        DicePanel? dice = null;
        Assert.True(meta.RunUntil(() => (dice = views.Get<DicePanel>(UiPanel.DicePanel)) is { IsAvailable: true }), meta.Boot.Describe());
        var panels = new (string Name, RectTransform Rect)[]
        {
            ("the stat panel", (RectTransform)views.Get<StatPanel>(UiPanel.CoreStatsPanel)!.Transform),
            ("the dice", (RectTransform)dice!.RollButton!.Transform),
        };

        // The map's band lies between the panels, not over the whole screen.
        var band = camera.GetPixelRect(camera.ScreenSize);
        Assert.True(board.Framing is { FramesBoard: true }, "the board's map is not framed");
        Assert.All(panels, p => Assert.False(p.Rect.WorldRect.Overlaps(band), $"{p.Name} at {p.Rect.WorldRect} lies in the band {band}"));

        var faults = new List<string>();
        var frames = 0;
        bool Walk(Func<bool> done)
        {
            if (level.CoreState.Value == CoreState.Map && board.Framing.FramesBoard)
            {
                frames++;
                faults.AddRange(CellsUnder(game, camera, panels).Select(f => $"frame {frames} on {game.CurrentCellID}: {f}"));
            }

            return done();
        }

        var landings = new List<string>();
        while (game.CurrentCellID is { } id && !game.Cells[id].IsLastPoint && landings.Count < 8)
        {
            Assert.True(meta.RunUntil(() => Walk(() => AnswerLevelUp(meta, views) || dice.IsAvailable)), meta.Boot.Describe() + " on " + game.CurrentCellID);
            if (!dice.IsAvailable)
            {
                continue;
            }

            // At rest on the map, with the camera settled on the landed cell: the pin's cell and the rows a roll reaches are in the band.
            Assert.True(meta.RunUntil(() => Walk(() => run.CameraController!.NextPosition is null)), "the camera did not settle on " + game.CurrentCellID);
            landings.Add(InView(game, camera));
            meta.Tap(dice.RollButton!.Button!);
            var from = game.CurrentCellID;
            Assert.True(meta.RunUntil(() => Walk(() => game.CurrentCellID != from)), "the roll did not move the pin from " + from);
        }

        Assert.True(game.Cells[game.CurrentCellID!].IsLastPoint, "the pin did not reach the boss: " + string.Join("; ", landings));
        Assert.True(meta.RunUntil(() => Walk(() => level.CoreState.Value != CoreState.Map)), "the boss's fight did not start");
        Assert.True(frames > 120, $"only {frames} frames of the walk were looked at");
        Assert.True(landings.Count >= 3, string.Join("; ", landings));
        Assert.All(landings, l => Assert.StartsWith("ok", l, StringComparison.Ordinal));
        Assert.True(faults.Count == 0, $"{faults.Count} cells drawn under a panel, first:\n" + string.Join("\n", faults.Take(5)));
    }

    [Fact]
    public void OnTheBoardTheRunsBackButtonAndEveryControlOfTheCheatStripTakeTheirOwnTaps()
    {
        using var meta = BoardReplay();
        var run = meta.StartRun();
        var views = meta.Boot.Resolve<ViewManager>();
        DicePanel? dice = null;
        Assert.True(meta.RunUntil(() => (dice = views.Get<DicePanel>(UiPanel.DicePanel)) is { IsAvailable: true }), meta.Boot.Describe());
        Assert.SkipUnless(meta.Boot.Resolve<global::Core.Flow.VersionOrigin>().IsCheatsEnabled, "This build has no cheats.");

        var back = run.Transform.Find("Canvas/BackButton")!.SceneObject;
        Assert.Equal(back, meta.Boot.Driver.HitAt(back.GetPath()));
        var strip = dice!.Transform.Find(global::Game.Cheats.CheatFieldPanelLayout.ObjectName + "/DebugPanel")!;
        Assert.True(strip.SceneObject.ActiveInHierarchy, "the cheat strip is not shown on the board");
        foreach (var name in new[] { "DiceInput", "DebugInput", "DebugButton", "PreviousElixir", "NextElixir", "ActivateElixir" })
        {
            var control = strip.Find(name)!.SceneObject;
            var hit = meta.Boot.Driver.HitAt(control.GetPath());
            Assert.True(hit is not null && (hit == control || hit.Transform.IsChildOf(control.Transform)), $"a tap on {name} reaches {hit?.GetPath() ?? "nothing"}");
        }
    }

    [Fact]
    public void FromPlayOnTheBoardRunNeverShowsTheWaveRunsPanels()
    {
        using var meta = BoardReplay();
        Assert.True(meta.RunUntil(() => meta.Find<PlayButtonController>()?.StartButton is { } start && MetaScreen.Ready(start)), meta.Boot.Describe());
        meta.Tap(meta.Panel<PlayButtonController>().StartButton!);

        // Every frame from the press until the dice takes its first roll: the wave bar ("Wave: 1 / 5"), the skills and the hits panels stay away.
        var shown = new HashSet<string>();
        var frames = 0;
        Assert.True(meta.RunUntil(() =>
        {
            frames++;
            foreach (var panel in meta.World.FindAll<BaseUIController>())
            {
                if (panel is CoreLevelWavesProgressBar or CoreSkillsPanel or HitsPanel && !panel.IsDestroyed && panel.SceneObject.ActiveInHierarchy)
                {
                    shown.Add($"{panel.SceneObject.Name} on frame {frames}");
                }
            }

            return meta.Find<DicePanel>() is { IsAvailable: true };
        }), meta.Boot.Describe());
        Assert.True(meta.Find<CoreSceneBehaviour>() is { IsBoard: true }, "the replay was not played on the board");
        Assert.True(shown.Count == 0, "the board showed the wave run's panels: " + string.Join(", ", shown.Take(6)));
    }

    // The cells whose drawn part, clipped to the camera's area on screen, meets a panel.
    private static IEnumerable<string> CellsUnder(GamePlayController game, Camera camera, (string Name, RectTransform Rect)[] panels)
    {
        var shown = camera.GetPixelRect(camera.ScreenSize);
        foreach (var cell in game.Cells.Values)
        {
            if (cell.CellPoint.View?.ViewSprite is not { } sprite || !sprite.SceneObject.ActiveInHierarchy || !sprite.TryGetWorldBounds(out var bounds))
            {
                continue;
            }

            var drawn = OnScreen(camera, bounds).Intersect(shown);
            foreach (var (name, rect) in panels)
            {
                if (rect.SceneObject.ActiveInHierarchy && drawn is { Width: > 0f, Height: > 0f } && drawn.Overlaps(rect.WorldRect))
                {
                    yield return $"{cell.Id} drawn at {drawn} under {name} at {rect.WorldRect}";
                }
            }
        }
    }

    // "ok" when the pin's cell and the next rows lie wholly in the camera's area, else what lies outside.
    private static string InView(GamePlayController game, Camera camera)
    {
        var shown = camera.GetPixelRect(camera.ScreenSize);
        var order = game.Cells.Values.ToList();
        var at = order.FindIndex(c => c.Id == game.CurrentCellID);
        var outside = order.Skip(at).Take(RowsAhead + 1)
            .Where(c => c.CellPoint.View?.ViewSprite is { } s && s.TryGetWorldBounds(out var b) && !Inside(OnScreen(camera, b), shown))
            .Select(c => c.Id)
            .ToList();
        var pin = camera.WorldToScreenPoint(game.PlayerPinView!.Transform.Position);
        if (!shown.Contains(new System.Numerics.Vector2(pin.X, pin.Y)))
        {
            outside.Add("the pin");
        }

        return (outside.Count == 0 ? "ok" : "out of view: " + string.Join(", ", outside)) + $" on {game.CurrentCellID} in {shown}";
    }

    private static Rect OnScreen(Camera camera, Rect world)
    {
        var a = camera.WorldToScreenPoint(new System.Numerics.Vector3(world.XMin, world.YMin, 0f));
        var b = camera.WorldToScreenPoint(new System.Numerics.Vector3(world.XMax, world.YMax, 0f));
        return Rect.FromMinMax(System.Numerics.Vector2.Min(new(a.X, a.Y), new(b.X, b.Y)), System.Numerics.Vector2.Max(new(a.X, a.Y), new(b.X, b.Y)));
    }

    private static bool Inside(Rect inner, Rect outer) =>
        inner.XMin >= outer.XMin && inner.XMax <= outer.XMax && inner.YMin >= outer.YMin && inner.YMax <= outer.YMax;

    // A level-up after a won fight is answered with its first card, as a player would.
    private static bool AnswerLevelUp(MetaScreen meta, ViewManager views)
    {
        if (views.Get<LevelUpWindow>(Window.LevelUpWindow) is { Shown: true, LocalLock: false, MainSequence.IsComplete: true, Cards.Count: > 0 } up
            && up.CardViews[0] is { Button.Interactable: true, CardModel: not null } card)
        {
            meta.Boot.Driver.ClickAt(meta.Boot.Driver.ScreenPointOf(card.SceneObject));
        }

        return false;
    }

    // A hero who wins the board's fights.
    private static MetaScreen BoardReplay() => BoardProgram.Replay(damage: 400f, health: 6000f);
}
