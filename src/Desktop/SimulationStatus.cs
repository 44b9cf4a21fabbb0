using System.Globalization;
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Text;
using Game.Simulation;

namespace Brightquill.Desktop;

/// <summary>The simulation's progress drawn over its window: the match-up, the battle and its score, and at the end where the report went.</summary>
/// <remarks>The lines are made again only when a figure changes, so a steady frame draws without new strings. The panel stands at the
/// foot of the screen, under the fighters, where it covers none of the scene's own panels (the money counter, the hero's stats).</remarks>
internal sealed class SimulationStatus(Font font, BattleRunner runner) : IDrawable
{
    private const float PanelHeight = 184f;
    private static readonly Color Panel = new(0.14f, 0.15f, 0.25f, 0.92f);
    private static readonly Color Title = new(1f, 0.75f, 0.04f, 1f);
    private static readonly Color Body = new(0.95f, 0.91f, 0.89f, 1f);
    private readonly string[] _lines = ["Battle simulation", "Starting...", string.Empty, string.Empty];
    private (int Started, int Reports, int Wins, int Losses, bool Finished) _shown = (-1, -1, -1, -1, false);
    private string? _failedStep;

    /// <summary>Shows that the start-up ended early, at the step named.</summary>
    public void StartUpFailed(string step)
    {
        _failedStep = step;
        _lines[1] = "The start-up failed at";
        _lines[2] = step;
        _lines[3] = "(see the log)";
    }

    public int Layer => 0;

    public string SortingLayerName => "UI";

    public int SortingOrder => 0;

    public float SortingDepth => 0f;

    public bool TryGetWorldBounds(out Rect bounds)
    {
        bounds = new Rect(float.MinValue / 4, float.MinValue / 4, float.MaxValue / 2, float.MaxValue / 2);
        return true;
    }

    public void Draw(IRenderBackend backend, in RenderView view)
    {
        // The loading window has the screen to itself until the scene ends the loading.
        if (_failedStep is null && runner.IsLoading)
        {
            return;
        }

        Refresh();
        var scale = view.ScreenSize.Y / 960f;
        backend.DrawRectangle(new Rect(0, (960f - PanelHeight) * scale, view.ScreenSize.X, PanelHeight * scale), Panel);
        Line(backend, view, _lines[0], 40, 40, Title);
        Line(backend, view, _lines[1], 28, 88, Body);
        Line(backend, view, _lines[2], 24, 126, Body);
        Line(backend, view, _lines[3], 20, 160, Body);
    }

    private void Line(IRenderBackend backend, in RenderView view, string text, float size, float y, Color color)
    {
        var scale = view.ScreenSize.Y / 960f;
        var pixels = size * scale;
        var measured = font.MeasureText(text, pixels);
        var top = 960f - PanelHeight;
        backend.DrawText(font, text, pixels, new Vector2((view.ScreenSize.X - measured.X) / 2f, ((top + y) * scale) - (measured.Y / 2f)), color);
    }

    private void Refresh()
    {
        if (_failedStep is not null || runner.Scene is not { } sim)
        {
            return;
        }

        var report = sim.CurrentReport;
        var now = (sim.BattlesStarted, sim.Reports.Count, report?.WinCount ?? 0, report?.LoseCount ?? 0, sim.ReportPath is not null);
        if (now == _shown)
        {
            return;
        }

        _shown = now;
        var c = CultureInfo.InvariantCulture;
        if (now.Item5)
        {
            _lines[1] = string.Format(c, "Done: {0} battles in {1} match-ups", sim.BattlesStarted, sim.Reports.Count);
            _lines[2] = "Report in the data folder's " + SimulationReport.FolderName + ":";
            _lines[3] = Path.GetFileName(sim.ReportPath!);
            return;
        }

        _lines[1] = string.Format(c, "Match-up {0} of {1}: {2}", Math.Min(sim.MatchUpIndex + 1, sim.PlanSize), sim.PlanSize, report?.EnemyId ?? "-");
        _lines[2] = string.Format(c, "Battle {0} of {1}   won {2}   lost {3}", sim.MatchUpBattles, Math.Max(report?.BattlesQuantity ?? 1, 1), now.Item3, now.Item4);
    }
}
