/*
 * Writes name and action ahead of the base fields, which come from ActionCommonFields here and not
 * from FirstCommonFields as for the install event.
 */
namespace share.controller.statistic;

/// <summary>A free log line.</summary>
public sealed class StatisticEventLog : ActionCommonFields
{
    public string name = string.Empty;
    public string action = string.Empty;

    public override string ServerName => "tlogs";

    public override void WriteFields(StatisticBodyWriter writer)
    {
        writer.Text(nameof(name), name);
        writer.Text(nameof(action), action);
        base.WriteFields(writer);
    }
}
