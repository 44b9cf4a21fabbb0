namespace Core.User;

/// <summary>Stand-in for what the store needs of the soft update until that service lands.</summary>
public interface ISoftUpdateState
{
    int GetSoftUpdateVersion();

    /// <summary>True when the updates folder of the running application version is the one in use.</summary>
    bool IsCurrentVersionUpdateInUse { get; }

    void DropSoftUpdate();
}
