namespace Core.User;

/// <summary>Owner of the player's one saved state.</summary>
public interface IUserController
{
    IUserData? User { get; }

    /// <summary>Loads the saved state (a damaged state.json is kept aside for the backup), or builds a fresh one from the default state on a first run.</summary>
    void Init();

    /// <summary>Queues one save of the whole state; neither flag changes what the save does.</summary>
    Task SaveUserData(bool sendServer = true, bool addDelay = true);

    /// <summary>On a first run, overlays the first-run file onto the state; data files that make no usable state stop the start.</summary>
    void FillState();

    UserData? GetState();

    /// <summary>Replaces the state by the default state; true when it did.</summary>
    bool Reset(IDataFileSource resource);

    /// <summary>Runs the version migration.</summary>
    void ValidateState();

    /// <summary>Writes the current state at once when the application quits, waiting at most the given time for a save in progress.</summary>
    bool SaveOnQuit(TimeSpan timeout);
}
