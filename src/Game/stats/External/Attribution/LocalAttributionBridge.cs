using System.Globalization;

namespace share.controller.external;

/// <summary>The desktop stand-in for the attribution plug-in: every call becomes one log line; nothing is sent, so no event is ever confirmed.</summary>
public sealed class LocalAttributionBridge : IAppsFlyer
{
    public const string Service = "attribution";
    public const string NoSdkCause = "no attribution SDK on desktop";
    public const int NoSdkStatus = -1;

    private readonly ExternalCallLog _log;
    private Action<int, int, string>? _onSendEventFail;

    public LocalAttributionBridge(ExternalCallLog log) => _log = log;

    public void InitSDK(
        string devKey,
        Action<string> onConversionSuccess,
        Action<string> onConversionFail,
        Action<string> onAppOpenSuccess,
        Action<string> onAppOpenFail,
        Action<int> onSendEventSuccess,
        Action<int, int, string> onSendEventFail)
    {
        _onSendEventFail = onSendEventFail;
        _log.Write(Service, "Init devKey=" + (string.IsNullOrEmpty(devKey) ? "missing" : "set"));
    }

    public void SetIsDebug(bool debug) => _log.Write(Service, "SetIsDebug " + (debug ? "true" : "false"));

    public void SetCustomerUserId(string id) => _log.Write(Service, "SetCustomerUserID " + ExternalCallLog.Shorten(id));

    public void WaitForCustomerUserId(bool value) => _log.Write(Service, "WaitForCustomerUserId " + (value ? "true" : "false"));

    public void SetCustomerUserAndLogSession(string id) => _log.Write(Service, "SetCustomerUserAndLogSession " + ExternalCallLog.Shorten(id));

    public void StartSDK(AppsFlyerStartCallback startCallback) => _log.Write(Service, "Start");

    /// <summary>Logs the event and answers with the failure the missing SDK implies.</summary>
    public void SendEvent(string eventType, string? data, int id)
    {
        _log.Write(Service, string.Create(CultureInfo.InvariantCulture, $"SendEvent {eventType} id={id} data={data ?? "null"}"));
        _onSendEventFail?.Invoke(id, NoSdkStatus, NoSdkCause);
    }
}
