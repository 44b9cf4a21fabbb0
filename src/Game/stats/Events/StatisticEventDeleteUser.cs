namespace share.controller.statistic;

/// <summary>A deleted player.</summary>
public sealed class StatisticEventDeleteUser : FirstCommonFields
{
    public override string ServerName => "deleted_user";

    public override void WriteFields(StatisticBodyWriter writer)
    {
        base.WriteFields(writer);
    }
}
