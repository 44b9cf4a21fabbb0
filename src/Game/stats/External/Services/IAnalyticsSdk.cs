namespace share.controller.external;

/// <summary>The analytics SDK as the analytics service uses it.</summary>
public interface IAnalyticsSdk
{
    /// <summary>Checks the SDK's dependencies; true when they are available.</summary>
    Task<bool> CheckAndFixDependenciesAsync();

    void LogEvent(string name, string parameterName, int value);
}
