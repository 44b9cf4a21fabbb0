/*
 * Passes the answer for a sent event to one of two optional delegates on the calling thread; the
 * id tells the receiver which event is meant, and a null delegate ignores the answer.
 */
namespace share.controller.external;

/// <summary>Forwards the plug-in's per-event answers to the controller.</summary>
public sealed class AppsFlayerEventCallback
{
    private readonly Action<int>? _onSuccess;
    private readonly Action<int, int, string>? _onError;

    public AppsFlayerEventCallback(Action<int>? onSuccess, Action<int, int, string>? onError)
    {
        _onSuccess = onSuccess;
        _onError = onError;
    }

    public void onSuccess(int id) => _onSuccess?.Invoke(id);

    public void onError(int id, int status, string cause) => _onError?.Invoke(id, status, cause);
}
