namespace share.controller.statistic;

/// <summary>The generic action report of game code.</summary>
public sealed class StatisticEventActions : ActionCommonFields
{
    public string name1 = string.Empty;
    public string name2 = string.Empty;
    public string name3 = string.Empty;
    public string action = string.Empty;
    public string uuid1 = StatisticEventNullValues.DefaultGuid;
    public string uuid2 = StatisticEventNullValues.DefaultGuid;
    public string uuid3 = StatisticEventNullValues.DefaultGuid;

    public override string ServerName => "actions";

    public override void WriteFields(StatisticBodyWriter writer)
    {
        writer.Text(nameof(name1), name1);
        writer.Text(nameof(name2), name2);
        writer.Text(nameof(name3), name3);
        writer.Text(nameof(action), action);
        writer.Text(nameof(uuid1), uuid1);
        writer.Text(nameof(uuid2), uuid2);
        writer.Text(nameof(uuid3), uuid3);
        base.WriteFields(writer);
    }
}
