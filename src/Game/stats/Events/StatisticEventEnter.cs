namespace share.controller.statistic;

/// <summary>One application start.</summary>
public sealed class StatisticEventEnter : FirstCommonFields
{
    public int enter_number;
    public long loading_duration;

    public override string ServerName => "enter";

    public override void WriteFields(StatisticBodyWriter writer)
    {
        writer.Int(nameof(enter_number), enter_number);
        writer.Long(nameof(loading_duration), loading_duration);
        base.WriteFields(writer);
    }
}
