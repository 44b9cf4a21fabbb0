/*
 * Wraps the mini-games in one list that starts empty, not null.
 */
namespace Game.Model;

/// <summary>The mini-games.</summary>
public class MiniGameModels
{
    public List<MiniGameModel> MiniGames { get; set; } = [];
}
