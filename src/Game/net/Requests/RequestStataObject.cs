namespace Core.Server.Requests;

/// <summary>What one request was and when it started, filled by the exchange for the request logs.</summary>
public sealed class RequestStataObject
{
    public RequestModuleType ModuleType;
    public RequestType RequestType;
    public int StatusCode;
    public int Version;
    public int TimeoutTime;
    public float StartSendTime;
    public string? URL;
    public string? URI;
    public string? Body;
}
