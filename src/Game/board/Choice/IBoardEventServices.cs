using Game.Characters;
using Game.Model;
using Game.Run;

namespace Game.Board;

/// <summary>What the choice events and mini-games ask of the board around them: its top event, the hero's stat change, a choice battle and
/// the board's full-screen effect; the board answers through the cell processors' shared utilities.</summary>
public interface IBoardEventServices
{
    /// <summary>Shows the top event with one of the view names, or none for an empty list.</summary>
    void TryShowTopEvent(BaseCoreSceneBehaviour? sceneBehaviour, IReadOnlyList<string>? topViews);

    /// <summary>Ends the top event when the battle machine is in its event state.</summary>
    Task FinishTopEventAsync(BaseCoreSceneBehaviour? sceneBehaviour);

    /// <summary>Applies the stat change to the hero and returns the deltas by name.</summary>
    Dictionary<string, float> ChangeStats(LevelData levelData, ChangeStatsModel model, ExpController? expController);

    /// <summary>Runs a battle started by a choice event; true when the hero won.</summary>
    Task<bool> StartBattleForChoiceEventAsync(BaseCoreSceneBehaviour? sceneBehaviour, BattleEnemyModel enemy);

    /// <summary>The board's golden-rain effect around a mini-game request.</summary>
    void GoldenRain(bool on);

    /// <summary>The reaction of the board event object that stands over the board, if any.</summary>
    Task OnSelectAsync(BaseCoreSceneBehaviour? sceneBehaviour, bool second);

    /// <summary>Tells the board event object that stands over the board that its battle starts.</summary>
    void OnStartBattle(BaseCoreSceneBehaviour? sceneBehaviour);
}
