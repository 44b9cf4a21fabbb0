/*
 * Gates analytics events behind an asynchronous dependency check. The constructor starts the check
 * and exposes it as Initialization; once it succeeds, _initialized opens SendLevelEvent for the
 * rest of the object's life.
 */
using System.Globalization;
using Core.Utils.Logger;
using Engine.Tasks;

namespace share.controller.external;

/// <summary>The analytics service: reports completed levels once the SDK's dependencies are available.</summary>
public sealed class FirebaseController : IFirebaseController
{
    private readonly IAnalyticsSdk _sdk;
    private readonly ILogger<FirebaseController> _logger;
    private bool _initialized;

    public FirebaseController(IAnalyticsSdk sdk, ILogger<FirebaseController> logger)
    {
        _sdk = sdk;
        _logger = logger;
        // Runs synchronously up to the first unfinished await, so the fields above must already be
        // set; with LocalAnalyticsSdk, whose task is already complete, the gate is open before the
        // constructor returns.
        Initialization = CheckDependencies();
        Initialization.Forget();
    }

    /// <summary>The dependency check started at creation.</summary>
    public Task Initialization { get; }

    public void SendLevelEvent(int level)
    {
        // Levels reported before the check succeeds are dropped, not queued for later.
        if (!_initialized)
        {
            return;
        }

        _logger.Log(string.Format(CultureInfo.InvariantCulture, "Log level event! level = {0}", level));
        _sdk.LogEvent("level_completed", "level", level);
    }

    private async Task CheckDependencies()
    {
        if (await _sdk.CheckAndFixDependenciesAsync())
        {
            _initialized = true;
            _logger.Log("Analytics dependencies are available");
        }
        else
        {
            _logger.LogError("Could not resolve all analytics dependencies");
        }
    }
}
