namespace Game.Run;

/// <summary>The reason the last run did not start, kept for the meta scene to show.</summary>
public sealed class RunRefusal
{
    public event Action<string>? Reported;

    /// <summary>The last refusal, until the meta scene has shown it.</summary>
    public string? Message { get; private set; }

    public void Report(string message)
    {
        Message = message;
        Reported?.Invoke(message);
    }

    /// <summary>Takes the refusal to show it; a second take gives nothing.</summary>
    public string? Take()
    {
        var message = Message;
        Message = null;
        return message;
    }
}
