namespace share.controller.statistic.pending;

/// <summary>Stand-in for what statistics reads of the user controller until the saved-state store lands.</summary>
public interface IStatisticUserController
{
    /// <summary>The saved statistics record, or none before a state is loaded.</summary>
    StatisticData? GetStatisticData();

    /// <summary>The whole saved state as JSON text, or none before a state is loaded.</summary>
    string? GetUserDataText();

    bool IsActiveVibration { get; }

    event Action<bool>? VibrationEnableChange;

    Task SaveUserData(bool sendServer, bool addDelay);
}
