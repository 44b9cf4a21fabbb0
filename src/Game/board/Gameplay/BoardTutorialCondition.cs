using Core.Tutorial;
using Engine.Injection;

namespace Game.Board;

/// <summary>Answers the board tutorials' start condition: true while the board on screen is the one its tutorial plays on.</summary>
/// <remarks>The board is looked up on first use, as the tutorial is made long before any board.</remarks>
public sealed class BoardTutorialCondition(LazyInject<IGamePlayController?> gamePlayController) : ITutorialCustomConditionChecker
{
    public bool IsTutorialStartConditionTrue(string param) => gamePlayController.Value is { IsTutorLoc: true, Cells.Count: > 0 };
}
