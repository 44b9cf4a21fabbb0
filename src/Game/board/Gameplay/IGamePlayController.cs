using Engine.Reactive;

namespace Game.Board;

/// <summary>The board run: its cells, the pin's progress, the tutorial location flag and its statistics hooks.</summary>
public interface IGamePlayController
{
    event Action<ICell>? OnProcessCell;

    bool IsTutorLoc { get; }

    FieldViewController? FieldViewController { get; }

    IReadOnlyDictionary<string, ICell> Cells { get; }

    string? CurrentCellID { get; }

    ReactiveValue<int> Tiles { get; }

    ICell? StopMoveCell { get; }

    PlayerPinView? PlayerPinView { get; }

    void SendStata(string actionName, int steps);

    void SendCustomStata(string eventName, string actionName, string str1, string str2, string str3, string str4);

    void Dispose();
}
