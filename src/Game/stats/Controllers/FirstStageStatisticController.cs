/*
 * Builds an event and sends it as one step under StatisticDataAccess.SyncRoot. A report draws a
 * number unless the caller brings one, gets an event object from the pool, fills the common
 * fields, runs the caller's delegate and passes the result to the statistic controller. The
 * methods lock the same object again when they call each other, which works because a C# lock is
 * re-entrant on its own thread.
 */
namespace share.controller.statistic;

/// <summary>Fills the common fields of every event.</summary>
public abstract class FirstStageStatisticController : BaseStatisticFieldController
{
    protected FirstStageStatisticController(StatisticDataAccess statisticDataAccess, IStatisticController statisticController, StatisticEventsPool statisticEventsPool)
        : base(statisticDataAccess, statisticController, statisticEventsPool)
    {
    }

    public void FirstStagePopulate(FirstCommonFields statisticEvent, IncrementalData data)
    {
        var access = StatisticDataAccess;
        lock (access.SyncRoot)
        {
            var statisticData = access.GetUserStatisticData();
            statisticEvent.client_time = access.GetLocalTimeUtc();
            statisticEvent.client_time_local = access.GetLocalTime();
            statisticEvent.user_id = access.GetUserId();
            statisticEvent.device_id = access.GetDeviceId();
            statisticEvent.install_client_date = access.GetInstallDate();
            var installTime = access.GetInstallTime();
            statisticEvent.install_client_time = installTime;
            statisticEvent.session_key = access.GetSessionKey();
            // Without user statistic data both install versions are sent as 0 instead of failing.
            statisticEvent.install_version = statisticData?.installVersion ?? 0;
            statisticEvent.install_soft_update = statisticData?.installSoftVersion ?? 0;
            statisticEvent.app_version = access.GetAppVersion();
            statisticEvent.soft_update = access.GetSoftUpdateVersion();
            // Comes from the moment the number was taken, not from now, so it stays paired with
            // event_index.
            statisticEvent.session_duration = data.Time;
            statisticEvent.session_counter = access.GetSessionCount();
            statisticEvent.app_id = access.GetApplicationId();
            statisticEvent.tsi = access.GetTimeFromInstall();
            statisticEvent.game_tsi = access.GetInGameTime();
            // Must follow the GetInGameTime read above, so game_tsi holds the value from before
            // this update; populating an event is therefore not free of side effects.
            access.UpdateLastInGameTime();
            statisticEvent.day = access.GetLifeTimeInDay(installTime);
            statisticEvent.event_index = data.Index;
            statisticEvent.group = access.GetUserGroup();
            statisticEvent.group_0 = access.GetUserGroupBySlot(0);
            statisticEvent.group_1 = access.GetUserGroupBySlot(1);
            statisticEvent.group_2 = access.GetUserGroupBySlot(2);
            statisticEvent.group_3 = access.GetUserGroupBySlot(3);
            statisticEvent.group_4 = access.GetUserGroupBySlot(4);
            statisticEvent.group_5 = access.GetUserGroupBySlot(5);
        }
    }

    /// <summary>Takes the next event number, an event of the class, and fills its common fields; then the caller fills the rest and sends it under the same lock.</summary>
    protected void Report<T>(Action<T> fill)
        where T : FirstCommonFields
    {
        lock (StatisticDataAccess.SyncRoot)
        {
            // Drawn inside the lock, so no other thread using this lock can send a later number
            // first.
            var data = IncrementEvent();
            Report(data, fill);
        }
    }

    /// <summary>As <see cref="Report{T}(Action{T})"/> with an event number taken before.</summary>
    protected void Report<T>(IncrementalData data, Action<T> fill)
        where T : FirstCommonFields
    {
        lock (StatisticDataAccess.SyncRoot)
        {
            var statisticEvent = StatisticEventsPool.GetEventByType<T>();
            FirstStagePopulate(statisticEvent, data);
            // Runs after the common fields, so it may read or overwrite them; if it throws,
            // nothing is sent although the number is already taken.
            fill(statisticEvent);
            StatisticController.SendEvent(statisticEvent);
        }
    }

    /// <summary>One "enter" event with the given number and session milliseconds.</summary>
    protected void ReportEnter(int index, long time) =>
        Report<StatisticEventEnter>(new IncrementalData(index, time), e =>
        {
            // The same time also lands in session_duration: index 1 with time 2500 gives
            // event_index 1 and 2500 in both durations. IncrementEvent is not called, so the
            // caller answers for the index.
            e.loading_duration = time;
            e.enter_number = StatisticDataAccess.GetEnterCount();
        });
}
