using UI.GUI.Core;

namespace Game.Board;

/// <summary>The pin's stat-change bubble shown by the run screen's stats panel, which owns the one bubble of the run.</summary>
public sealed class StatPanelStatsPopup(StatsPopupView popup) : IStatsPopup
{
    public Task ShowAndHideAsync(IReadOnlyDictionary<string, float> stats, float delay) => popup.ShowAndHideAsync(stats, delay);
}
