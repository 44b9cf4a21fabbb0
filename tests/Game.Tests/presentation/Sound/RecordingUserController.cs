using Core.User;

namespace Brightquill.Game.Tests.Presentation.Sound;

/// <summary>A user controller over a state in memory that counts the saves asked of it.</summary>
internal sealed class RecordingUserController(UserData user) : IUserController
{
    public int Saves { get; private set; }

    public IUserData? User => user;

    public void Init()
    {
    }

    public Task SaveUserData(bool sendServer = true, bool addDelay = true)
    {
        Saves++;
        return Task.CompletedTask;
    }

    public void FillState()
    {
    }

    public UserData? GetState() => user;

    public bool Reset(IDataFileSource resource) => false;

    public void ValidateState()
    {
    }

    public bool SaveOnQuit(TimeSpan timeout) => true;
}
