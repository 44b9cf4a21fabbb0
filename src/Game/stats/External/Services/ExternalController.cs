/*
 * Fans one completed level out to three services. SendLevel writes a log line and then calls the
 * social, attribution and analytics controllers one after another on the caller's thread. It keeps
 * no state beyond the injected references, and repeated calls for the same level are passed on
 * again.
 */
using System.Globalization;
using Core.Utils.Logger;

namespace share.controller.external;

/// <summary>One entry point for a completed level: social, attribution and analytics, in that order.</summary>
public sealed class ExternalController : IExternalController
{
    private readonly IFacebookController _facebookController;
    private readonly IAppsFlyerController _appsFlyerController;
    private readonly IFirebaseController _firebaseController;
    private readonly ILogger<ExternalController> _logger;

    public ExternalController(IFacebookController facebookController, IAppsFlyerController appsFlyerController, IFirebaseController firebaseController, ILogger<ExternalController> logger)
    {
        _facebookController = facebookController;
        _appsFlyerController = appsFlyerController;
        _firebaseController = firebaseController;
        _logger = logger;
    }

    public void SendLevel(int level)
    {
        _logger.Log(string.Format(CultureInfo.InvariantCulture, "Send level {0}", level));
        // The calls run in sequence with no catch between them, so an exception from one service
        // leaves the method before the later ones are reached.
        _facebookController.SendLevelEvent(level);
        _appsFlyerController.SendLevelEvent(level);
        _firebaseController.SendLevelEvent(level);
    }
}
