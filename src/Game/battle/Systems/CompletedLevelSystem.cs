using Core.User;
using Core.Utils.Logger;
using Game.Model;
using Game.Run;

namespace Game.Systems;

/// <summary>Clears the elixirs a run starts with and settles the run's outcome once; the end-of-run window is the battle states' to ask for.</summary>
public sealed class CompletedLevelSystem : Game.Run.BaseSystem
{
    private readonly LevelData _levelData;
    private readonly UserData? _userData;
    private readonly IElixirsController? _elixirsController;
    private bool _showWindow;

    public CompletedLevelSystem(LevelData levelData, IUserData? userData, IElixirsController? elixirsController, ILogger<CompletedLevelSystem> logger)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        _levelData = levelData;
        _userData = userData as UserData;
        _elixirsController = elixirsController;
    }

    /// <summary>True once the run's outcome was settled.</summary>
    public bool IsCompleted => _showWindow;

    /// <summary>Elixirs live for one run: whatever an earlier run left active is gone before this one begins.</summary>
    public override void Start() => _elixirsController?.ResetElixirs();

    /// <summary>An outcome set earlier in the frame by another system is settled here; a win seen here is the only one counted as a completed level.</summary>
    public override void OnUpdate()
    {
        if (_levelData.LevelState.Lose)
        {
            Complete();
        }

        if (_levelData.LevelState.Win && !_showWindow)
        {
            _showWindow = true;
            _userData?.MaxCompletedLevel += 1;
        }
    }

    /// <summary>Settles the outcome, won or lost, without counting a level; the battle's end states call it as they set the outcome.</summary>
    /// <remarks>The battle's own win comes after this system's tick and ends the ticking, so a normal win leaves the count as it was.</remarks>
    public void Complete() => _showWindow = true;
}
