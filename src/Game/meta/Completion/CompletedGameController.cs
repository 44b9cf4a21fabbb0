using Core.Flow;
using Core.Tutorial;
using Core.User;
using Core.View;
using Engine.Injection;
using Engine.Tasks;
using Game.Share.Controllers.Survey;
using share.controller.statistic;

namespace Game.Share.Controllers.Game;

/// <summary>Opens the invitation to the community, or the end-of-content form once the last location is done, when the player comes back
/// to the world screen at a location not yet marked; records what was closed and reports the window's steps.</summary>
public sealed class CompletedGameController(
    IViewManager viewManager,
    ISceneFlowManager sceneFlowManager,
    IUserController userController,
    StatisticActionsController actionsController,
    OpenIconsController openIconsController,
    Lazy<TutorialController> tutorialController,
    VersionOrigin appVersion) : ICompletedGameReporter, IInitializable, IDisposable
{
    /// <summary>Seconds after the world screen is shown before the window opens.</summary>
    public const float ShowDelay = 0.5f;

    public const string StatisticName = "complete_game";

    private const string ZeroGuid = "00000000-0000-0000-0000-000000000000";

    private int _star;
    private bool _listening;

    /// <summary>The survey's rating; 0 until one is given.</summary>
    public int Star => _star;

    public void Initialize()
    {
        if (!_listening)
        {
            _listening = true;
            sceneFlowManager.OnAfterShow += CheckAfterShow;
        }
    }

    public void CheckAfterShow(Scene scene)
    {
        if (scene == Scene.Meta)
        {
            // The first world screen since the start shows the end-of-content form again in a version it was closed in.
            Check(sceneFlowManager.PreviousScene == Scene.NONE);
        }
    }

    /// <summary>Opens the window when the player's state calls for it; true when it was asked for.</summary>
    public bool Check(bool showForce)
    {
        if (tutorialController.Value.IsTutorialActive || userController.GetState()?.GameData is not { } game)
        {
            return false;
        }

        if (game.CurrentLocationIndex < game.ShowCompletedWindowFromLocationIndex || openIconsController.IsQuestsShouldBeOpened)
        {
            return false;
        }

        var version = appVersion.GetIntAppVersion();
        if (!showForce && game.ShowedForVersions.Contains(version))
        {
            return false;
        }

        if (game.ShowedForLocationIndexes.Contains(game.CurrentLocationIndex) && !(game.LastLocationCompleted && !game.ShowedFinalCompletedWindow))
        {
            return false;
        }

        viewManager.Show(Window.CompleteGameWindow, game.LastLocationCompleted, blockSwitchPanel: true, forceOpen: true, delaySec: ShowDelay);
        return true;
    }

    /// <summary>Marks the location (and the end-of-content form with this version) as seen and queues a save.</summary>
    public void WindowClose()
    {
        if (userController.GetState()?.GameData is not { } game)
        {
            return;
        }

        var version = appVersion.GetIntAppVersion();
        if (game.LastLocationCompleted)
        {
            game.ShowedFinalCompletedWindow = true;
            if (!game.ShowedForVersions.Contains(version))
            {
                game.ShowedForVersions.Add(version);
            }
        }

        if (!game.ShowedForLocationIndexes.Contains(game.CurrentLocationIndex))
        {
            game.ShowedForLocationIndexes.Add(game.CurrentLocationIndex);
        }

        userController.SaveUserData().Forget();
    }

    public const string RateStep = "rate";

    public void SendShow(string name, string text = "") => Send("show", name, 0, string.Empty);

    /// <summary>The rating step's next event carries the rating (int1), a feedback step's its text (str1).</summary>
    public void SendNext(string name, string text = "") =>
        Send("next", name, string.Equals(name, RateStep, StringComparison.Ordinal) ? _star : 0, text ?? string.Empty);

    public void SendClose(string name, string text = "") => Send("close", name, 0, string.Empty);

    public void SetStar(int star) => _star = star;

    public void Dispose()
    {
        if (_listening)
        {
            _listening = false;
            sceneFlowManager.OnAfterShow -= CheckAfterShow;
        }
    }

    private void Send(string action, string name, int number, string text) =>
        actionsController.SendActionsEvent(StatisticName, action, name, string.Empty, ZeroGuid, ZeroGuid, ZeroGuid, int1: number, str1: text);
}
