/*
 * Hands its own field, mode, to the writer under the field's name, then lets the base class add
 * the rest.
 */
namespace share.controller.statistic;

/// <summary>A loading milestone.</summary>
public sealed class StatisticEventLoading : FirstCommonFields
{
    public string mode = string.Empty;

    public override string ServerName => "loading";

    public override void WriteFields(StatisticBodyWriter writer)
    {
        writer.Text(nameof(mode), mode);
        base.WriteFields(writer);
    }
}
