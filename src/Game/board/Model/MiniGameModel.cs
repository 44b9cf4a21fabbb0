/*
 * Describes one mini-game that can stand on a cell through ICellProperty; Settings and Rewards
 * stay null until set.
 */
namespace Game.Model;

/// <summary>A mini-game of the board.</summary>
public class MiniGameModel : ICellProperty
{
    public string? Id { get; set; }

    public string[]? TopViews { get; set; }

    public MiniGameEventType Type { get; set; }

    public MiniGameSettings? Settings { get; set; }

    public MiniGameRewards? Rewards { get; set; }
}
