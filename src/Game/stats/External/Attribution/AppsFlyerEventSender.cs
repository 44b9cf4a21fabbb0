using System.Globalization;
using Core.User;
using Core.Utils.Logger;
using Engine.Settings;
using Engine.Tasks;
using Engine.Timing;
using Newtonsoft.Json;

namespace share.controller.external;

/// <summary>Numbers every attribution event, packs its parameters and hands it to the plug-in; also resends stored events.</summary>
public sealed class AppsFlyerEventSender
{
    public const string SendCountKey = "AppsFlyerSendCountKey";
    public static readonly TimeSpan SenderDelay = TimeSpan.FromSeconds(2);

    private readonly IAppsFlyer _appsFlyerInstance;
    private readonly IUserController _userController;
    private readonly ILogger _logger;
    private readonly IStoredSettings _settings;

    public AppsFlyerEventSender(IAppsFlyer appsFlyerInstance, IUserController userController, ILogger logger, IStoredSettings settings)
    {
        _appsFlyerInstance = appsFlyerInstance;
        _userController = userController;
        _logger = logger;
        _settings = settings;
        if (!settings.HasKey(SendCountKey))
        {
            settings.SetInt(SendCountKey, 0);
        }
    }

    public void TrackEvent(string eventType, IReadOnlyList<KeyValuePair<string, string>>? args, bool keepUntilConfirmed = false) =>
        TrackEventAsync(eventType, args, keepUntilConfirmed).Forget();

    /// <summary>Numbers and sends the event; one kept until confirmed is stored first, so a failed send is sent again at a later start.</summary>
    public async Task TrackEventAsync(string eventType, IReadOnlyList<KeyValuePair<string, string>>? args, bool keepUntilConfirmed = false)
    {
        _logger.Log("AppsFlyerSender TrackEvent! eventType = " + eventType);
        var id = await GetNextIdAsync();
        var data = ConvertDictToJson(args);
        if (keepUntilConfirmed)
        {
            SaveEventData(new AppsFlyerEventData { id = id, data = data, eventType = eventType });
        }

        SendEvent(eventType, data, id);
    }

    /// <summary>Sends every stored event once more, lowest id first; each stays stored until the plug-in confirms it.</summary>
    public void ResendStored()
    {
        var events = Events();
        if (events is null)
        {
            return;
        }

        foreach (var id in events.Keys.Order().ToList())
        {
            try
            {
                var eventData = JsonConvert.DeserializeObject<AppsFlyerEventData>(events[id]);
                if (eventData?.eventType is not null)
                {
                    SendEvent(eventData.eventType, eventData.data, eventData.id);
                }
            }
            catch (JsonException e)
            {
                _logger.LogFatal(e.ToString());
            }
        }
    }

    /// <summary>The next event id, kept in the stored settings; it wraps from the largest int to 1.</summary>
    public async Task<int> GetNextIdAsync()
    {
        if (FrameScheduler.Current is { IsMainThread: false } scheduler)
        {
            await scheduler.NextFrame();
        }

        var stored = _settings.GetInt(SendCountKey);
        var next = stored == int.MaxValue ? 1 : stored + 1;
        _settings.SetInt(SendCountKey, next);
        return next;
    }

    public string? ConvertDictToJson(IReadOnlyList<KeyValuePair<string, string>>? args)
    {
        if (args is null || args.Count == 0)
        {
            return null;
        }

        try
        {
            var data = new AppsFlyerPluginData();
            foreach (var (key, value) in args)
            {
                data.arguments.Add(new AppsFlyerPluginDataItem { key = key, value = value });
            }

            return JsonConvert.SerializeObject(data);
        }
        catch (JsonException e)
        {
            _logger.LogFatal(e.ToString());
            return null;
        }
    }

    public void SendEvent(string eventType, string? data, int eventId)
    {
        // The bridge is named by its type only: the object holds the developer key.
        _logger.Log(string.Format(
            CultureInfo.InvariantCulture,
            "AppsFlyerSender SendEvent! eventType = {0}. eventId = {1}. data = {2}. _appsFlyerInstance = {3}",
            eventType,
            eventId,
            data,
            _appsFlyerInstance.GetType().Name));
        _appsFlyerInstance.SendEvent(eventType, data, eventId);
    }

    /// <summary>How many unconfirmed events the saved state keeps.</summary>
    public const int MaxStoredEvents = 32;

    public void SaveEventData(AppsFlyerEventData eventData)
    {
        var events = Events();
        if (events is null)
        {
            return;
        }

        var text = JsonConvert.SerializeObject(eventData);
        _logger.Log("AppsFlyerSender SaveEventData! dataToString = " + text);
        events[eventData.id] = text;

        // A service that never confirms (the desktop has none) must not grow the saved state for ever: the oldest go first.
        while (events.Count > MaxStoredEvents)
        {
            var oldest = events.Keys.Min();
            events.Remove(oldest);
            _logger.LogWarn("AppsFlyerSender: more than " + MaxStoredEvents + " unconfirmed events, the oldest (id " + oldest + ") is dropped");
        }
    }

    /// <summary>Resends the stored event with the lowest id every two seconds until cancelled.</summary>
    public async Task RunSender(CancellationToken cancellationToken)
    {
        while (!cancellationToken.IsCancellationRequested)
        {
            await Frame.Delay(SenderDelay, TimeClock.Realtime, cancellationToken);
            TrySendNext();
        }
    }

    public void TrySendNext()
    {
        var eventData = GetNextEventData();
        _logger.Log("AppsFlyerSender TrySendNext! data = " + (eventData is null ? "null" : JsonConvert.SerializeObject(eventData)));
        if (eventData?.eventType is not null)
        {
            SendEvent(eventData.eventType, eventData.data, eventData.id);
        }
    }

    /// <summary>The stored event with the lowest id, or none.</summary>
    public AppsFlyerEventData? GetNextEventData()
    {
        var events = Events();
        if (events is null || events.Count == 0)
        {
            return null;
        }

        try
        {
            return JsonConvert.DeserializeObject<AppsFlyerEventData>(events[events.Keys.Min()]);
        }
        catch (JsonException e)
        {
            _logger.LogFatal(e.ToString());
            return null;
        }
    }

    /// <summary>Removes the stored event of that id; true when there was one.</summary>
    public bool RemoveEventData(int id) => Events()?.Remove(id) ?? false;

    public void SendingFailedHandler(int id, int status, string cause) =>
        _logger.Log(string.Format(CultureInfo.InvariantCulture, "AppsFlyerSender RemoveEventData! id = {0}. status = {1}. cause = {2}", id, status, cause));

    private Dictionary<int, string>? Events() => _userController.User?.StatisticData?.AppsFlyerData.events;
}
