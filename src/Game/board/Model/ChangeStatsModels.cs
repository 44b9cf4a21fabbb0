/*
 * Wraps the stat-change cells in one list that starts empty, not null.
 */
namespace Game.Model;

/// <summary>The stat-change cells.</summary>
public class ChangeStatsModels
{
    public List<ChangeStatsModel> ChangeStats { get; set; } = [];
}
