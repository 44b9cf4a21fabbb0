using Core.User;
using Core.Utils.Logger;
using Engine.Injection;
using Engine.Scene;
using Engine.Tasks;
using share.controller.statistic;

namespace Core.Flow;

/// <summary>The application's pause and quit hooks: a pause saves the player's state, a quit is logged.</summary>
public sealed class CoreApplication : Component
{
    private IStatisticController? _statisticController;
    private IUserController? _userController;
    private ILogger<CoreApplication>? _logger;

    public IStatisticController? StatisticController => _statisticController;

    [Inject]
    public void Construct(IStatisticController statisticController, IUserController userController, ILogger<CoreApplication> logger)
    {
        _statisticController = statisticController;
        _userController = userController;
        _logger = logger;
    }

    protected override void OnApplicationPause(bool paused)
    {
        // Not awaited: the save runs on its own queue, and a failure is logged there.
        if (paused && _userController is { } users)
        {
            users.SaveUserData(sendServer: true, addDelay: false).Forget();
        }
    }

    protected override void OnApplicationQuit() => _logger?.Log("Application Quit");
}
