using Game.Model;

namespace Game.Run;

/// <summary>The active elixirs of the application (at most two, one per type), their board-step counters and their events.</summary>
public interface IElixirsController
{
    event Action<ElixirType, int>? OnElixirActivated;

    event Action<ElixirType>? OnElixirDeactivated;

    event Action<ElixirType, int>? OnElixirUpdated;

    IReadOnlyDictionary<ElixirType, ActiveElixirData> ActiveElixirs { get; }

    bool IsActiveElixir(ElixirType type);

    void CountElixirSteps(string? cellId);

    void ActivateElixir(string elixirId, string? cellId);

    void ActivateElixir(ElixirType type, string? cellId);

    /// <summary>Once the windows have cleared, lets the board put up the cell's top event, then opens the elixir choice.</summary>
    Task HandleChoiceElixirAsync(ElixirBundleModel bundle, Action? showTopEvent = null);

    void ResetElixirs();
}
