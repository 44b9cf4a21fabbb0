/*
 * Turns game moments into attribution events and keeps, in the user's saved statistic data, the
 * counters that stop some of them from repeating. OnInit has to run first, because it creates the
 * plug-in and the sender to which TrackEvent passes events. Events marked keepUntilConfirmed are
 * stored by the sender until the plug-in confirms their id, and those still stored are sent again
 * at the next OnInit. Plug-in answers that change saved state go through OnMainThread.
 */
using System.Globalization;
using Core.Flow;
using Core.User;
using Core.Utils.Logger;
using Engine.Settings;
using Engine.Tasks;
using Newtonsoft.Json;
using share.controller.statistic;

namespace share.controller.external;

/// <summary>The attribution service: reports the install, return days, levels, the tutorial's end and a few economy events.</summary>
public class AppsFlyerController : IAppsFlyerController
{
    /// <summary>
    /// Names the parameter that carries the lifetime day inside "af_login"; it is not an event
    /// name.
    /// </summary>
    public const string AppsFlyerEventRtKey = "lt";
    public const string AppsFlyerEventRt0Key = "af_enter_0_day";
    public const string AppsFlyerEventRt1Key = "af_enter_1_day";
    public const string AppsFlyerEventRt2Key = "af_enter_2_day";
    public const string AppsFlyerEventRt3Key = "af_enter_3_day";
    public const string AppsFlyerEventRt7Key = "af_enter_7_day";
    public const string AppsFlyerEventRt14Key = "af_enter_14_day";
    public const string AppsFlyerEventRt21Key = "af_enter_21_day";
    public const string AppsFlyerEventRt30Key = "af_enter_30_day";
    public const string AppsFlyerLevelStart6Key = "af_level_start_6";
    public const string AppsFlyerLevelStart10Key = "af_level_start_10";
    public const string AppsFlyerLevelStart20Key = "af_level_start_20";
    public const string AppsFlyerLevelStart50Key = "af_level_start_50";
    public const string AppsFlyerLevelStart100Key = "af_level_start_100";
    public const string AppsFlyerEventBankOpen = "bankOpen";
    public const string AppsFlyerEventBankShow = "bankShow";
    public const string AppsFlyerEventBankMore = "bankMore";
    public const string AppsFlyerEventSkipScenario = "scenario_skips";
    /// <summary>
    /// Names the parameter of the "scenario_skips" event that holds the number of skipped
    /// scenarios.
    /// </summary>
    public const string AppsFlyerEventSkipScenarioKey = "count";
    public const string AppsFlyerPurchase124H = "af_virtual_purchase_1_24h";
    public const string AppsFlyerPurchase524H = "af_virtual_purchase_5_24h";
    public const string AppsFlyerTutorialCompleted = "af_tutorial_complete";

    /// <summary>
    /// Maps a lifetime day to its event. Days that are not listed, such as 4 or 10, have no enter
    /// event.
    /// </summary>
    private static readonly Dictionary<int, string> EnterDays = new()
    {
        [0] = AppsFlyerEventRt0Key,
        [1] = AppsFlyerEventRt1Key,
        [2] = AppsFlyerEventRt2Key,
        [3] = AppsFlyerEventRt3Key,
        [7] = AppsFlyerEventRt7Key,
        [14] = AppsFlyerEventRt14Key,
        [21] = AppsFlyerEventRt21Key,
        [30] = AppsFlyerEventRt30Key,
    };

    /// <summary>
    /// Keyed by completed levels, one less than the level being started: 5 completed levels report
    /// the start of level 6.
    /// </summary>
    private static readonly Dictionary<int, string> LevelStarts = new()
    {
        [5] = AppsFlyerLevelStart6Key,
        [9] = AppsFlyerLevelStart10Key,
        [19] = AppsFlyerLevelStart20Key,
        [49] = AppsFlyerLevelStart50Key,
        [99] = AppsFlyerLevelStart100Key,
    };

    private readonly IUserController _userController;
    private readonly IStatisticController _statisticController;
    private readonly StatisticDataAccess _statisticDataAccess;
    private readonly ILogger<AppsFlyerController> _logger;
    private readonly ILogger<AppsFlyerEventSender> _senderLogger;
    /// <summary>
    /// Called in OnInit and not in the constructor, so building the controller does not yet create
    /// the plug-in.
    /// </summary>
    private readonly Func<IAppsFlyer> _bridgeFactory;
    private readonly IStoredSettings _settings;
    private readonly AttributionSettings _attributionSettings;
    /// <summary>
    /// When null, OnMainThread runs its action directly on the calling thread.
    /// </summary>
    private readonly FrameScheduler? _mainThread;
    private readonly VersionOrigin _version;
    /// <summary>
    /// Both this and the sender stay null until OnInit.
    /// </summary>
    private IAppsFlyer? _appsFlyer;
    private AppsFlyerEventSender? _sender;
    /// <summary>
    /// Lives in memory only, so it limits the registration check to once per controller instance,
    /// not once per saved state.
    /// </summary>
    private bool alreadySentCompleteRegistration;

    public AppsFlyerController(
        IUserController userController,
        IStatisticController statisticController,
        StatisticDataAccess statisticDataAccess,
        ILogger<AppsFlyerController> logger,
        ILogger<AppsFlyerEventSender> senderLogger,
        Func<IAppsFlyer> bridgeFactory,
        IStoredSettings settings,
        AttributionSettings attributionSettings,
        VersionOrigin version,
        FrameScheduler? mainThread = null)
    {
        _version = version;
        _userController = userController;
        _statisticController = statisticController;
        _statisticDataAccess = statisticDataAccess;
        _logger = logger;
        _senderLogger = senderLogger;
        _bridgeFactory = bridgeFactory;
        _settings = settings;
        _attributionSettings = attributionSettings;
        _mainThread = mainThread;
    }

    /// <summary>The event sender, once the service has started.</summary>
    public AppsFlyerEventSender? Sender => _sender;

    /// <summary>Starts the plug-in and reports the return day; runs at the init start-up event.</summary>
    public virtual void OnInit()
    {
        _appsFlyer = _bridgeFactory();
        // The sender has to exist before InitSDK hands out the callbacks, since the send answers
        // look for it and are otherwise ignored.
        _sender = new AppsFlyerEventSender(_appsFlyer, _userController, _senderLogger, _settings);
        _appsFlyer.InitSDK(
            _attributionSettings.DevKey,
            OnConversionDataSuccess,
            OnConversionDataFail,
            OnAppOpenAttributionSuccess,
            OnAppOpenAttributionFail,
            OnSendEventSuccess,
            OnSendEventFail);
        // Debug mode is on for every build that is not a release version.
        _appsFlyer.SetIsDebug(!_version.IsReleaseVersion());
        // The user id is set between switching the wait on and off, and before StartSDK, so that
        // the plug-in knows the user when it starts. Without user data an empty id is passed.
        _appsFlyer.WaitForCustomerUserId(true);
        _appsFlyer.SetCustomerUserAndLogSession(StatisticData()?.UserId ?? string.Empty);
        _appsFlyer.WaitForCustomerUserId(false);
        _appsFlyer.StartSDK(new AppsFlyerStartCallback());
        // Stored events go out before the return day is reported. In the other order, an
        // "af_login" just stored by SendEventRt would be sent a second time by ResendStored.
        _sender.ResendStored();
        SendEventRt();
    }

    /// <summary>
    /// The two lambdas name the same saved counter, one to read it and one to raise it; they must
    /// stay a pair, or the event would be checked against another event's count.
    /// </summary>
    public virtual void SendBankShowEvent() => SendOnce(AppsFlyerEventBankShow, d => d.sendCountBankShow, d => d.sendCountBankShow++);

    public virtual void SendBankMoreEvent() => SendOnce(AppsFlyerEventBankMore, d => d.sendCountBankMore, d => d.sendCountBankMore++);

    public virtual void SendBankOpenEvent() => SendOnce(AppsFlyerEventBankOpen, d => d.sendCountBankOpen, d => d.sendCountBankOpen++);

    public virtual void SendLevelStartEvent(int completedLevels)
    {
        // Only the exact counts in the table match: 5 sends "af_level_start_6", while 6 sends
        // nothing. No counter is kept, so a repeated call with 5 sends the event again.
        if (LevelStarts.TryGetValue(completedLevels, out var eventName))
        {
            TrackEvent(eventName, null);
        }
    }

    public virtual void SendLevelEvent(int level)
    {
        _logger.Log(string.Format(CultureInfo.InvariantCulture, "Log level event! level = {0}", level));
        TrackEvent("af_level_achieved", [new("af_level", level.ToString(CultureInfo.InvariantCulture))]);
    }

    public virtual void SendPurchaseEvent(float value, string currency, string id)
    {
        // Formatted once in the invariant culture, so 4.99 gives "4.99" whatever the system
        // language; the same text serves as both price and revenue.
        var price = value.ToString(CultureInfo.InvariantCulture).Replace(',', '.');
        _logger.Log("SendPurchaseEvent with params value:" + price + " currency:" + currency + " id:" + id);
        TrackEvent("af_purchase", [new("af_content_id", id), new("af_price", price), new("af_currency", currency), new("af_revenue", price)]);
    }

    public virtual string GetGpsAdid() => string.Empty;

    public virtual void SendVirtualPurchaseEvent()
    {
        var data = StatisticData();
        if (data is null)
        {
            return;
        }

        // Only the first and the fifth hard transaction have an event. The count is read and not
        // raised here, so the caller has to have updated it already.
        var eventName = data.transactionHard switch
        {
            1 => AppsFlyerPurchase124H,
            5 => AppsFlyerPurchase524H,
            _ => null,
        };
        // The division turns the elapsed time into hours: 82800 gives 23 and passes, 86400 gives
        // 24 and fails.
        if (eventName is not null && (_statisticDataAccess.GetLocalTimeUtc() - data.installTime) / 3600 <= 23)
        {
            TrackEvent(eventName, null);
        }
    }

    public virtual void SendTutorialEndEvent() => TrackEvent(AppsFlyerTutorialCompleted, null);

    public void SendScenarioSkipEvent()
    {
        var data = StatisticData()?.AppsFlyerData;
        if (data is null)
        {
            return;
        }

        // Sends the size of the skipped collection while it is at most 2; from 3 on no event goes
        // out. The counter below is raised and saved in either case and does not take part in this
        // check.
        if (data.skippedScenarioId.Count <= 2)
        {
            TrackEvent(AppsFlyerEventSkipScenario, [new(AppsFlyerEventSkipScenarioKey, data.skippedScenarioId.Count.ToString(CultureInfo.InvariantCulture))]);
        }

        data.sendCountSkip++;
        Save();
    }

    /// <summary>Reports the return day: the day's enter event on the listed days, and "af_login" once per new lifetime day.</summary>
    public void SendEventRt()
    {
        var data = StatisticData();
        // Without user data an install time of 0 is used; the enter event can still be sent then,
        // but "af_login" cannot.
        var lifetime = _statisticDataAccess.GetLifeTimeInDay(data?.installTime ?? 0);
        if (EnterDays.TryGetValue(lifetime, out var enterDay))
        {
            TrackEvent(enterDay, null);
        }

        // Compares with the last reported day. With 3 saved and a lifetime of 5, "af_login" is
        // sent with "lt" = 5 and 5 is saved; another start that day stops here. The enter event
        // above does not pass this check, so on day 7 it goes out at each start.
        if (data is null || data.AppsFlyerData.lastSendLtValue >= lifetime)
        {
            return;
        }

        data.AppsFlyerData.lastSendLtValue = lifetime;
        TrackEvent("af_login", [new(AppsFlyerEventRtKey, lifetime.ToString(CultureInfo.InvariantCulture))], keepUntilConfirmed: true);
        Save();
    }

    public void OnConversionDataSuccess(string conversionData) => OnMainThread(() =>
    {
        // Conversion data names campaigns and click times: only its size is logged.
        _logger.Log(string.Format(CultureInfo.InvariantCulture, "onConversionDataSuccess! conversionData length = {0}", conversionData?.Length ?? 0));
        if (!alreadySentCompleteRegistration)
        {
            // Set before the install check, so a later conversion report does not look at
            // IsInstall again, even if nothing was sent the first time.
            alreadySentCompleteRegistration = true;
            if (_statisticController.IsInstall)
            {
                TrackEvent("af_complete_registration", [new("af_registration_method", string.Empty)]);
            }
        }

        var data = StatisticData()?.AppsFlyerData;
        if (data is null)
        {
            return;
        }

        try
        {
            // A null result from the deserialiser is replaced by a fresh object, so the saved
            // attribution is not set to null.
            data.attribution = JsonConvert.DeserializeObject<AppsFlyerAttribution>(conversionData ?? string.Empty) ?? new AppsFlyerAttribution();
            Save();
        }
        catch (JsonException e)
        {
            _logger.Log("Conversion data is not JSON: " + e.Message);
            if (!string.IsNullOrEmpty(conversionData))
            {
                data.attribution = new AppsFlyerAttribution();
            }
        }
    });

    /// <summary>
    /// Only logs and changes no saved state, so it stays on the plug-in's thread; the two app-open
    /// handlers do the same.
    /// </summary>
    public void OnConversionDataFail(string error) => _logger.Log("onConversionDataFail! error = " + error);

    public void OnAppOpenAttributionSuccess(string attributionData) =>
        _logger.Log(string.Format(CultureInfo.InvariantCulture, "onAppOpenAttribution! attributionData length = {0}", attributionData?.Length ?? 0));

    public void OnAppOpenAttributionFail(string error) => _logger.Log("onAppOpenAttributionFailure! error = " + error);

    public void OnSendEventSuccess(int id) => OnMainThread(() =>
    {
        _logger.Log(string.Format(CultureInfo.InvariantCulture, "OnSendEventSuccess! id = {0}", id));
        // True only when the id was stored, so confirmations of events that were not kept cause no
        // save.
        if (_sender?.RemoveEventData(id) == true)
        {
            Save();
        }
    });

    public void OnSendEventFail(int id, int status, string cause)
    {
        _logger.Log(string.Format(CultureInfo.InvariantCulture, "OnSendEventFail! id = {0}", id));
        // The sender only logs the failure. A kept event stays in the saved state and is sent
        // again by ResendStored at a later OnInit.
        _sender?.SendingFailedHandler(id, status, cause);
    }

    // Events that are sent once per saved state are kept until the plug-in confirms them: their counter is already raised.
    private void TrackEvent(string eventType, IReadOnlyList<KeyValuePair<string, string>>? args, bool keepUntilConfirmed = false)
    {
        _logger.Log("AppsFlyerController TrackEvent! eventType = " + eventType);
        // Before OnInit there is no sender, so the event ends with the log line above.
        _sender?.TrackEvent(eventType, args, keepUntilConfirmed);
    }

    /// <summary>
    /// Sends an event only while its saved counter is 0, then raises the counter, so later calls
    /// return early. Because the counter blocks any repeat, the event is stored until confirmed;
    /// otherwise a failed send would be lost for good.
    /// </summary>
    private void SendOnce(string eventType, Func<UserAppsFlyerData, int> count, Action<UserAppsFlyerData> increment)
    {
        var data = StatisticData()?.AppsFlyerData;
        if (data is null || count(data) != 0)
        {
            return;
        }

        TrackEvent(eventType, null, keepUntilConfirmed: true);
        increment(data);
        // On the main thread the sender stores the event before TrackEvent returns, so this save
        // covers both the event and its counter.
        Save();
    }

    /// <summary>
    /// Null while no user or no statistic data is loaded; callers have to check for it.
    /// </summary>
    private StatisticData? StatisticData() => _userController.User?.StatisticData;

    /// <summary>
    /// Starts the save without waiting for it, so callers continue before it has finished.
    /// </summary>
    private void Save() => _userController.SaveUserData(false, false).Forget();

    // The plug-in answers on a thread of its own; the saved state is changed on the main thread only.
    private void OnMainThread(Action action)
    {
        // Posts only when a scheduler is present and the caller is on another thread; the action
        // then runs after this method has returned. On the main thread it runs at once.
        if (_mainThread is { IsMainThread: false })
        {
            _mainThread.Post(action);
        }
        else
        {
            action();
        }
    }
}
