using Core.Flow;
using Core.User;
using Engine.Tasks;
using share.controller.statistic;

namespace Game.Share.Controllers.Survey;

/// <summary>Sends the survey's "complete_game" actions and keeps the closing record of the end-of-content invitation.</summary>
/// <remarks>The rating goes out with the rating step's next event (int1) and each free text with its step's next event (str1), so
/// the answers reach the statistics; the event names and their order are those of every other "complete_game" report.</remarks>
public sealed class SurveyCompletionReporter : ICompletedGameReporter
{
    public const string EventName = "complete_game";
    public const string RateStep = "rate";

    private const string ZeroGuid = "00000000-0000-0000-0000-000000000000";

    private readonly IUserController _userController;
    private readonly StatisticActionsController _actions;

    public SurveyCompletionReporter(IUserController userController, StatisticActionsController actions)
    {
        _userController = userController;
        _actions = actions;
    }

    public int Star { get; private set; }

    public void SendShow(string name, string text = "") => Send("show", name, 0, string.Empty);

    public void SendNext(string name, string text = "") =>
        Send("next", name, string.Equals(name, RateStep, StringComparison.Ordinal) ? Star : 0, text ?? string.Empty);

    public void SendClose(string name, string text = "") => Send("close", name, 0, string.Empty);

    public void SetStar(int star) => Star = star;

    public void WindowClose()
    {
        if (_userController.User is not { } user)
        {
            return;
        }

        var game = user.GameData;
        var version = VersionOrigin.GetIntAppVersion();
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

        _userController.SaveUserData().Forget();
    }

    private void Send(string action, string name, int number, string text) =>
        _actions.SendActionsEvent(EventName, action, name, string.Empty, ZeroGuid, ZeroGuid, ZeroGuid, int1: number, str1: text);
}
