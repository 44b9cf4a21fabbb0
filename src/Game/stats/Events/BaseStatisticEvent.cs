namespace share.controller.statistic;

/// <summary>One kind of statistics report: an event name and an ordered list of fields.</summary>
public abstract class BaseStatisticEvent
{
    private readonly string _eventType;

    protected BaseStatisticEvent() => _eventType = GetType().Name;

    /// <summary>The event name, the last path segment of the request address.</summary>
    public abstract string ServerName { get; }

    public string GetEventType() => _eventType;

    /// <summary>The request body: every field as name=value, joined by "&amp;", percent-encoded.</summary>
    public virtual string GetPostData() => StatisticBodyWriter.Build(this);

    /// <summary>Writes this class's own fields, then those of its bases.</summary>
    public abstract void WriteFields(StatisticBodyWriter writer);

    /// <summary>A copy with every field copied; the fields are numbers and texts, so a member-wise copy is a deep one.</summary>
    public BaseStatisticEvent Copy() => (BaseStatisticEvent)MemberwiseClone();
}
