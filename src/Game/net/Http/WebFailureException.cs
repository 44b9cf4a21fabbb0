namespace Core.Server;

/// <summary>The exchange broke off while the response body was being received.</summary>
public sealed class WebFailureException : Exception
{
    public WebFailureException()
    {
    }

    public WebFailureException(string message)
        : base(message)
    {
    }

    public WebFailureException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
