/*
 * Sends a general-purpose event made of fixed slots: an action, three names, three uuids, twelve
 * ints and twelve strings. SendActionsEvent takes a number and a time, borrows a
 * StatisticEventActions from the pool, fills it and passes it to StatisticController.SendEvent,
 * which builds the body and puts the object back in the pool. The caller therefore never returns
 * the event itself, and nothing here may touch it after SendEvent.
 */
namespace share.controller.statistic;

/// <summary>The generic "actions" report that game code of every subsystem uses.</summary>
public sealed class StatisticActionsController : FirstStageStatisticController
{
    public StatisticActionsController(StatisticDataAccess statisticDataAccess, IStatisticController statisticController, StatisticEventsPool statisticEventsPool)
        : base(statisticDataAccess, statisticController, statisticEventsPool)
    {
    }

    public void SendActionsEvent(
        string name1,
        string actionType = "",
        string name2 = "",
        string name3 = "",
        string uuid1 = StatisticEventNullValues.DefaultGuid,
        string uuid2 = StatisticEventNullValues.DefaultGuid,
        string uuid3 = StatisticEventNullValues.DefaultGuid,
        int int1 = 0,
        int int2 = 0,
        int int3 = 0,
        int int4 = 0,
        int int5 = 0,
        int int6 = 0,
        int int7 = 0,
        int int8 = 0,
        int int9 = 0,
        int int10 = 0,
        int int11 = 0,
        int int12 = 0,
        string str1 = "",
        string str2 = "",
        string str3 = "",
        string str4 = "",
        string str5 = "",
        string str6 = "",
        string str7 = "",
        string str8 = "",
        string str9 = "",
        string str10 = "",
        string str11 = "",
        string str12 = "")
    {
        // The lock spans taking, filling and sending, so reports leave in the order of their
        // numbers. SendEvent takes the same lock again, which works because Lock is re-entrant on
        // one thread.
        lock (StatisticDataAccess.SyncRoot)
        {
            var data = IncrementEvent();
            var e = StatisticEventsPool.GetEventByType<StatisticEventActions>();
            FirstStagePopulate(e, data);
            // Each slot is written even when the caller left it at its default, because a pooled
            // object still carries the values of its previous report.
            e.int1 = int1;
            e.int2 = int2;
            e.int3 = int3;
            e.int4 = int4;
            e.int5 = int5;
            e.int6 = int6;
            e.int7 = int7;
            e.int8 = int8;
            e.int9 = int9;
            e.int10 = int10;
            e.int11 = int11;
            e.int12 = int12;
            e.str1 = str1;
            e.str2 = str2;
            e.str3 = str3;
            e.str4 = str4;
            e.str5 = str5;
            e.str6 = str6;
            e.str7 = str7;
            e.str8 = str8;
            e.str9 = str9;
            e.str10 = str10;
            e.str11 = str11;
            e.str12 = str12;
            e.name1 = name1;
            e.name2 = name2;
            e.name3 = name3;
            e.action = actionType;
            e.uuid1 = uuid1;
            e.uuid2 = uuid2;
            e.uuid3 = uuid3;
            StatisticController.SendEvent(e);
        }
    }
}
