namespace share.controller.external;

/// <summary>The desktop analytics stand-in: events go to the local log, the only place they reach.</summary>
public sealed class LocalAnalyticsSdk : IAnalyticsSdk
{
    public const string Service = "analytics";
    private readonly ExternalCallLog _log;

    public LocalAnalyticsSdk(ExternalCallLog log) => _log = log;

    public Task<bool> CheckAndFixDependenciesAsync()
    {
        _log.Write(Service, "CheckAndFixDependencies Available");
        return Task.FromResult(true);
    }

    public void LogEvent(string name, string parameterName, int value) =>
        _log.Write(Service, string.Create(System.Globalization.CultureInfo.InvariantCulture, $"LogEvent {name} {parameterName}={value}"));
}
