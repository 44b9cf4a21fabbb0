/*
 * Holds four optional delegates, one for each outcome of the conversion and app-open reports, and
 * passes the received text on unchanged. Each call runs its delegate directly on the calling
 * thread, so a receiver that touches shared state must switch threads itself.
 */
namespace share.controller.external;

/// <summary>Forwards the plug-in's conversion and app-open reports to the controller.</summary>
public sealed class AppsFlayerConversationDataCallback
{
    /// <summary>
    /// A null delegate means that nobody listens for this outcome; the null-conditional call then
    /// drops the report without an error.
    /// </summary>
    private readonly Action<string>? _onConversionSuccess;
    private readonly Action<string>? _onConversionFail;
    private readonly Action<string>? _onAppOpenSuccess;
    private readonly Action<string>? _onAppOpenFail;

    public AppsFlayerConversationDataCallback(Action<string>? onConversionSuccess, Action<string>? onConversionFail, Action<string>? onAppOpenSuccess, Action<string>? onAppOpenFail)
    {
        _onConversionSuccess = onConversionSuccess;
        _onConversionFail = onConversionFail;
        _onAppOpenSuccess = onAppOpenSuccess;
        _onAppOpenFail = onAppOpenFail;
    }

    public void onConversionDataSuccess(string conversionDataMap) => _onConversionSuccess?.Invoke(conversionDataMap);

    public void onConversionDataFail(string errorMessage) => _onConversionFail?.Invoke(errorMessage);

    public void onAppOpenAttribution(string attributionData) => _onAppOpenSuccess?.Invoke(attributionData);

    public void onAttributionFailure(string errorMessage) => _onAppOpenFail?.Invoke(errorMessage);
}
