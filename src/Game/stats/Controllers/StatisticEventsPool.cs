/*
 * Lends out event objects so that reports need not allocate a new one each time. GetEventByType
 * removes one from the class's free list and Return appends it again;
 * StatisticController.SendEvent does the returning. Fields are not cleared on either side, so a
 * taker must set what it needs.
 */
namespace share.controller.statistic;

/// <summary>Reusable event objects, one list per event class; an event handed out belongs to its taker until returned.</summary>
public sealed class StatisticEventsPool
{
    private readonly Dictionary<string, BaseStatisticEvent> _eventsDict = [];
    private readonly Dictionary<string, List<BaseStatisticEvent>> _eventsByType = [];
    private readonly Lock _gate = new();

    public StatisticEventsPool()
    {
        // A new event class must be added here, or asking for it throws. Its GetEventType must
        // equal the class name, because GetEventByType looks it up by typeof(T).Name.
        BaseStatisticEvent[] prototypes =
        [
            new StatisticEventActions(),
            new StatisticEventCapabilities(),
            new StatisticEventEnter(),
            new StatisticEventError(),
            new StatisticEventInstall(),
            new StatisticEventLoading(),
            new StatisticEventOnline(),
            new StatisticEventRealPurchase(),
            new StatisticEventAdjustAttribution(),
            new StatisticEventDeleteUser(),
            new StatisticEventReward(),
            new StatisticEventLog(),
        ];
        foreach (var prototype in prototypes)
        {
            _eventsDict[prototype.GetEventType()] = prototype;
        }
    }

    /// <summary>A free event of the class, the prototype first and copies of it when all are taken.</summary>
    public T GetEventByType<T>()
        where T : BaseStatisticEvent
    {
        var key = typeof(T).Name;
        lock (_gate)
        {
            if (!_eventsByType.TryGetValue(key, out var list))
            {
                // The first request hands out the prototype itself, which stays in _eventsDict as
                // the source for later copies.
                var prototype = Get(key) ?? throw new InvalidOperationException("No pooled statistic event of type " + key);
                list = [prototype];
                _eventsByType[key] = list;
            }
            else if (list.Count == 0)
            {
                // An empty list means that the objects are all in use or were never returned, so
                // the pool grows by one copy instead of waiting.
                list.Add((Get(key) ?? throw new InvalidOperationException("No pooled statistic event of type " + key)).Copy());
            }

            var taken = list[0];
            list.RemoveAt(0);
            return (T)taken;
        }
    }

    public BaseStatisticEvent? Get(string eventType)
    {
        lock (_gate)
        {
            return _eventsDict.GetValueOrDefault(eventType);
        }
    }

    public void Return(BaseStatisticEvent statisticEvent)
    {
        var key = statisticEvent.GetEventType();
        lock (_gate)
        {
            if (!_eventsByType.TryGetValue(key, out var list))
            {
                list = [];
                _eventsByType[key] = list;
            }

            // Return an event only once: a second entry would give the same object to two takers.
            list.Add(statisticEvent);
        }
    }
}
