namespace Game.Share.Controllers.Survey;

/// <summary>What the survey's steps report: their showing, next step and close as "complete_game" actions, the rating, and the
/// closing record of the end-of-content invitation that the last feedback step makes.</summary>
public interface ICompletedGameReporter
{
    int Star { get; }

    void SendShow(string name, string text = "");

    void SendNext(string name, string text = "");

    void SendClose(string name, string text = "");

    /// <summary>Marks the current location (and, once the content has ended, this version) as shown, and queues a save.</summary>
    void WindowClose();

    void SetStar(int star);
}
