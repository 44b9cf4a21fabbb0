namespace Brightquill.ContentServer;

/// <summary>One statistics post as the server received it: the event's name and the form body.</summary>
public sealed record StatisticsPost(string EventName, string Body, int AnsweredWith)
{
    /// <summary>The value of one field of the body, or null when the body has none; values are not escaped by the game.</summary>
    public string? Field(string name) =>
        Body.Split('&').Select(p => p.Split('=', 2)).FirstOrDefault(p => p[0] == name) is { Length: 2 } pair ? pair[1] : null;
}
