namespace Core.User;

/// <summary>What the saved-state store needs of the soft update (the soft-update controller provides it).</summary>
public interface ISoftUpdateState
{
    int GetSoftUpdateVersion();

    /// <summary>True when the updates folder of the running application version is the one in use.</summary>
    bool IsCurrentVersionUpdateInUse { get; }

    void DropSoftUpdate();
}
