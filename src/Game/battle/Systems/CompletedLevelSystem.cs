using Core.User;
using Core.Utils.Logger;
using Game.Model;

namespace Game.Systems;

/// <summary>Settles the run's outcome once: a won level is counted in the player's state; the end-of-run window is the battle states' to ask for.</summary>
public sealed class CompletedLevelSystem : Game.Run.BaseSystem
{
    private readonly LevelData _levelData;
    private readonly UserData? _userData;
    private bool _showWindow;

    public CompletedLevelSystem(LevelData levelData, IUserData? userData, ILogger<CompletedLevelSystem> logger)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        _levelData = levelData;
        _userData = userData as UserData;
    }

    /// <summary>True once the run's outcome was settled.</summary>
    public bool IsCompleted => _showWindow;

    /// <summary>A loss set earlier in the frame by another system is settled here as well.</summary>
    public override void OnUpdate()
    {
        if (_levelData.LevelState.Lose)
        {
            Complete(win: false);
        }
    }

    /// <summary>Settles the outcome the first time; later calls change nothing.</summary>
    public void Complete(bool win)
    {
        if (_showWindow)
        {
            return;
        }

        _showWindow = true;
        if (win && _userData is not null)
        {
            _userData.MaxCompletedLevel += 1;
        }
    }
}
