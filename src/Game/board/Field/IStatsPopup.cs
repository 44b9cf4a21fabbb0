namespace Game.Board;

/// <summary>The stat-change bubble above the pin: one signed line per changed stat, shown and hidden again.</summary>
public interface IStatsPopup
{
    Task ShowAndHideAsync(IReadOnlyDictionary<string, float> stats, float delay);
}
