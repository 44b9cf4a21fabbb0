/*
 * Writes three text fields and a whole-number value, then the base class's fields.
 */
namespace share.controller.statistic;

/// <summary>A reward received.</summary>
public sealed class StatisticEventReward : FirstCommonFields
{
    public string source1 = string.Empty;
    public string source2 = string.Empty;
    public string entity = string.Empty;
    public int value;

    public override string ServerName => "reward";

    public override void WriteFields(StatisticBodyWriter writer)
    {
        // Each key is the field's own name, so renaming a field changes the body that is written.
        writer.Text(nameof(source1), source1);
        writer.Text(nameof(source2), source2);
        writer.Text(nameof(entity), entity);
        writer.Int(nameof(value), value);
        base.WriteFields(writer);
    }
}
