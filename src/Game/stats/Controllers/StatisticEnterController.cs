/*
 * Splits a running process into sessions by window focus. Losing focus saves the play time;
 * regaining it resets the clock, renews the session key, raises the session count and sends an
 * enter event. The enter count is left alone here, as the process itself did not start again.
 */
namespace share.controller.statistic;

/// <summary>Focus-driven sessions: regaining focus after losing it starts a new session with its own enter event.</summary>
public sealed class StatisticEnterController : FirstStageStatisticController
{
    private readonly StatisticErrorsController _statisticErrorsController;
    private bool _focusLost;

    public StatisticEnterController(
        StatisticDataAccess statisticDataAccess,
        IStatisticController statisticController,
        StatisticEventsPool statisticEventsPool,
        StatisticErrorsController statisticErrorsController)
        : base(statisticDataAccess, statisticController, statisticEventsPool)
    {
        _statisticErrorsController = statisticErrorsController;
    }

    public void SendEnter(int index, long time) => ReportEnter(index, time);

    public void OnApplicationFocus(bool hasFocus)
    {
        try
        {
            if (hasFocus && _focusLost)
            {
                _focusLost = false;
                // These three calls must precede IncrementEvent, so that the enter event carries
                // the new key and count and a time close to 0.
                StatisticDataAccess.ResetTimer();
                StatisticDataAccess.UpdateSessionKey();
                StatisticDataAccess.IncrementSessionCount();
                var data = IncrementEvent();
                SendEnter(data.Index, data.Time);
            }
            else
            {
                _focusLost = true;
                // Stores the total that ResetTimer reads back when focus returns.
                StatisticDataAccess.UpdateLastInGameTime();
            }
        }
        catch (Exception e)
        {
            _statisticErrorsController.SendErrorEventSync(e.Message, Environment.StackTrace, Engine.Logging.LogLevel.Error);
        }
    }

    public void OnApplicationQuit() => StatisticDataAccess.UpdateLastInGameTime();
}
