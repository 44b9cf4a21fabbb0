namespace Game.Board;

/// <summary>A run panel with a board layout of its own, taken again when a battle returns to the board.</summary>
public interface IFieldStatePanel
{
    void SetFieldState();
}
