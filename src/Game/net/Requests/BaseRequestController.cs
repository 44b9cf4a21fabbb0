using Core.Utils;

namespace Core.Server.Requests;

/// <summary>Base of the clients of one server module: its own task queue and HTTP facade, and its module's description.</summary>
public abstract class BaseRequestController
{
    protected readonly TaskQueue _taskQueue;
    protected readonly UniHttpClient _client;
    protected readonly RequestController _requestController;

    protected BaseRequestController(RequestController requestController)
    {
        _taskQueue = new TaskQueue();
        _requestController = requestController;
        _client = new UniHttpClient();
    }

    /// <summary>The module's address, or null when its host is not set.</summary>
    public abstract string? SERVER_URL { get; set; }

    public abstract int SERVER_VERSION { get; set; }

    public abstract RequestModuleType ModuleType { get; set; }

    /// <summary>A new record describing a request of this client.</summary>
    public RequestStataObject GetStataObject()
    {
        var uri = new Uri(SERVER_URL ?? throw new UriFormatException("The module has no address."), UriKind.Absolute);
        return new RequestStataObject
        {
            Version = SERVER_VERSION,
            ModuleType = ModuleType,
            TimeoutTime = _client.GetTimeout().Seconds,
            URL = uri.Host,
            RequestType = RequestType.HttpClient,
        };
    }
}
