using Engine.Reactive;
using Game.Board;

namespace Brightquill.Game.Tests.Ui.Run;

/// <summary>The board as the run's screens read it: its cell count, the furthest cell reached, the pin's cell and the tutorial flag.</summary>
internal sealed class FakeBoard : IGamePlayController
{
    private readonly Dictionary<string, ICell> _cells = new(StringComparer.Ordinal);

    public FakeBoard(int cells, bool tutorLocation = false)
    {
        // The screens count the cells and never open one.
        for (var i = 0; i < cells; i++)
        {
            _cells["cell" + i] = null!;
        }

        IsTutorLoc = tutorLocation;
    }

    public event Action<ICell>? OnProcessCell
    {
        add { }
        remove { }
    }

    public bool IsTutorLoc { get; }

    public FieldViewController? FieldViewController => null;

    public IReadOnlyDictionary<string, ICell> Cells => _cells;

    public string? CurrentCellID { get; set; }

    public ReactiveValue<int> Tiles { get; } = new(1);

    public ICell? StopMoveCell => null;

    public PlayerPinView? PlayerPinView => null;

    public void SendStata(string actionName, int steps)
    {
    }

    public void SendCustomStata(string eventName, string actionName, string str1, string str2, string str3, string str4)
    {
    }

    public void Dispose()
    {
    }
}
