/*
 * Adds no fields of its own, so the body holds just what the base class writes.
 */
namespace share.controller.statistic;

/// <summary>The first start after installation.</summary>
public sealed class StatisticEventInstall : FirstCommonFields
{
    public override string ServerName => "install";

    public override void WriteFields(StatisticBodyWriter writer)
    {
        base.WriteFields(writer);
    }
}
