/*
 * Drives the social SDK through ISocialSdk. The constructor either activates an SDK that is
 * already up or starts it and leaves activation to InitCallback, so each start-up path has its own
 * ActivateApp call. Level reports go straight to the SDK without checking its state. Start-up
 * messages pass through Log, which is silent in play-test versions, while the Send methods write
 * to the logger directly.
 */
using System.Globalization;
using Core.Flow;
using Core.Utils.Logger;

namespace share.controller.external;

/// <summary>The social service: starts the social SDK and reports completed levels to it.</summary>
public class FacebookController : IFacebookController
{
    private readonly ISocialSdk _sdk;
    private readonly ILogger<FacebookController> _logger;
    private readonly VersionOrigin _version;

    public FacebookController(ISocialSdk sdk, ILogger<FacebookController> logger, VersionOrigin version)
    {
        // The fields must be set before the first Log call and before Init, because Log reads
        // _version and InitCallback, which may run inside Init, reads _sdk.
        _version = version;
        _sdk = sdk;
        _logger = logger;
        Log("FacebookController! IsInitialized = " + sdk.IsInitialized);
        if (sdk.IsInitialized)
        {
            sdk.ActivateApp();
            Log("FacebookController! ActivateApp");
        }
        else
        {
            // With LocalSocialSdk the callback runs before Init returns, so "InitCallback" and
            // "ActivateApp" are logged ahead of "Init called".
            sdk.Init(InitCallback);
            Log("FacebookController! Init called");
        }
    }

    private Action? _fbInit;

    /// <summary>Subscribers are added and removed atomically; nothing raises it yet.</summary>
    public event Action? FBInit
    {
        add
        {
            Action? current;
            do
            {
                // Takes a snapshot to build the new delegate from; if another thread changes the
                // field in between, the exchange fails and the loop starts again from the newer
                // value.
                current = _fbInit;
            }
            while (Interlocked.CompareExchange(ref _fbInit, (Action?)Delegate.Combine(current, value), current) != current);
        }

        remove
        {
            Action? current;
            do
            {
                current = _fbInit;
            }
            while (Interlocked.CompareExchange(ref _fbInit, (Action?)Delegate.Remove(current, value), current) != current);
        }
    }

    public bool IsLogin { get; }

    public virtual void SendPurchaseEvent(float price, string currency) =>
        _logger.Log("FacebookController SendPurchaseEvent price = " + price.ToString(CultureInfo.InvariantCulture) + " currency = " + currency.ToUpperInvariant());

    public virtual void SendLevelEvent(int level)
    {
        _logger.Log(string.Format(CultureInfo.InvariantCulture, "Log level event! level = {0}", level));
        _sdk.LogAppEvent("fb_mobile_level_achieved", new Dictionary<string, object> { ["fb_level"] = level });
    }

    public virtual void Init()
    {
    }

    public virtual void TryInit()
    {
    }

    public virtual void SendTutorialEnd()
    {
    }

    /// <summary>
    /// Sends the same event name and key as SendLevelEvent, but the value travels as text instead
    /// of a number, and no log line is written.
    /// </summary>
    public void LogAchieveLevelEvent(string level) =>
        _sdk.LogAppEvent("fb_mobile_level_achieved", new Dictionary<string, object> { ["fb_level"] = level });

    private void InitCallback()
    {
        Log("FacebookController! InitCallback");
        // Completion of Init does not imply success: when the SDK still reports itself
        // uninitialised, activation is skipped.
        if (_sdk.IsInitialized)
        {
            _sdk.ActivateApp();
            Log("FacebookController! ActivateApp");
        }
    }

    private void Log(string message)
    {
        if (!_version.IsPlayTestVersion())
        {
            _logger.Log(message);
        }
    }
}
