/*
 * Imitates the social SDK on desktop by turning each call into a line of the shared
 * ExternalCallLog.
 */
using System.Globalization;

namespace share.controller.external;

/// <summary>The desktop social stand-in: initialisation, activation and app events go to the local log.</summary>
public sealed class LocalSocialSdk : ISocialSdk
{
    public const string Service = "social";
    private readonly ExternalCallLog _log;

    public LocalSocialSdk(ExternalCallLog log) => _log = log;

    public bool IsInitialized { get; private set; }

    public void Init(Action onInitComplete)
    {
        _log.Write(Service, "Init");
        // Must be set before the callback, since FacebookController.InitCallback reads it to
        // decide whether to activate the app.
        IsInitialized = true;
        onInitComplete();
    }

    public void ActivateApp() => _log.Write(Service, "ActivateApp");

    /// <summary>
    /// Joins the parameters as key=value pairs with commas; level 7 from
    /// FacebookController.SendLevelEvent gives "LogAppEvent fb_mobile_level_achieved fb_level=7".
    /// </summary>
    public void LogAppEvent(string name, IReadOnlyDictionary<string, object> parameters) =>
        _log.Write(Service, "LogAppEvent " + name + " " + string.Join(",", parameters.Select(p => p.Key + "=" + Convert.ToString(p.Value, CultureInfo.InvariantCulture))));
}
