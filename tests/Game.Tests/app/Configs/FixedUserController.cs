using Core.User;

namespace Brightquill.Game.Tests.App.Configs;

/// <summary>A user controller that holds one given state and does nothing else.</summary>
internal sealed class FixedUserController(UserData user) : IUserController
{
    public static FixedUserController WithUserId(string userId) =>
        new(new UserData { StatisticData = new StatisticData { UserId = userId } });

    public IUserData? User => user;

    public void Init()
    {
    }

    /// <summary>The saves asked for so far.</summary>
    public int Saves { get; private set; }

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
