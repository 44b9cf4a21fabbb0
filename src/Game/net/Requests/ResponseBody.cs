namespace Core.Server.Requests;

/// <summary>The game API server's envelope: a result code and the answer; a status other than 0 reports an error.</summary>
public sealed class ResponseBody<T>
{
    public int status;
    public T? data;

    public bool IsError => status != 0;
}
