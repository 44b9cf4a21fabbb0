namespace share.controller.statistic;

/// <summary>The body of a pack post: the texts of the events it carries, each with its own send count.</summary>
public sealed class SendByPacksData
{
    /// <summary>The server's JSON key.</summary>
    public List<string> list { get; init; } = [];
}
