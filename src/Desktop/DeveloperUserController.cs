using Core.User;

namespace Brightquill.Desktop;

/// <summary>The player of a developer scene: a fresh state held in memory and never saved, so a look at a screen leaves no trace in the data folder.</summary>
internal sealed class DeveloperUserController(string language) : IUserController
{
    private readonly UserData _state = new() { CurrentLanguage = language, IsActiveMusic = true, IsActiveSFX = true, StatisticData = new StatisticData() };

    public IUserData? User => _state;

    public void Init()
    {
    }

    public Task SaveUserData(bool sendServer = true, bool addDelay = true) => Task.CompletedTask;

    public void FillState()
    {
    }

    public UserData? GetState() => _state;

    public bool Reset(IDataFileSource resource) => false;

    public void ValidateState()
    {
    }

    public bool SaveOnQuit(TimeSpan timeout) => true;
}
