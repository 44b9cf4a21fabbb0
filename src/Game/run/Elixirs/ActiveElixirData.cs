using Engine.Logging;
using Game.Model;

namespace Game.Run;

/// <summary>One active elixir: its parameters, the board cell it was taken on and its remaining board steps.</summary>
public sealed class ActiveElixirData(string? cellId, int duration, ElixirParameters parameters)
{
    public ElixirParameters Parameters { get; } = parameters;

    public string? CellId { get; } = cellId;

    public int Counter { get; private set; } = duration;

    public void DecreaseCounter()
    {
        if (Counter <= 0)
        {
            EngineLog.Warning("Cannot decrease counter");
            return;
        }

        Counter--;
    }
}
