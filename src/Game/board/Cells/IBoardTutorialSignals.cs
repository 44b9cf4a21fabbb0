namespace Game.Board;

/// <summary>The board's tutorial signals: a start signal names the cell a roll will reach, a plain signal marks a moment of the move.</summary>
public interface IBoardTutorialSignals
{
    void FireStart(string eventName);

    void Fire(string eventName);
}
