/*
 * Writes is_internet as an integer, not as a boolean, and then lets the base class add its fields.
 */
namespace share.controller.statistic;

/// <summary>The online heartbeat.</summary>
public sealed class StatisticEventOnline : FirstCommonFields
{
    public int is_internet;

    public override string ServerName => "online";

    public override void WriteFields(StatisticBodyWriter writer)
    {
        writer.Int(nameof(is_internet), is_internet);
        base.WriteFields(writer);
    }
}
