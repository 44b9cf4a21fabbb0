/*
 * Carries the details of a failure as six text fields, handed to the writer ahead of the fields
 * the base class adds.
 */
namespace share.controller.statistic;

/// <summary>A logged error or an unobserved task failure.</summary>
public sealed class StatisticEventError : FirstCommonFields
{
    public string error_stack = string.Empty;
    public string os_version = string.Empty;
    public string error_condition = string.Empty;
    public string str1 = string.Empty;
    public string str2 = string.Empty;
    public string str3 = string.Empty;

    public override string ServerName => "error";

    public override void WriteFields(StatisticBodyWriter writer)
    {
        // The key comes from nameof, so renaming a field also renames its key in the written body.
        writer.Text(nameof(error_stack), error_stack);
        writer.Text(nameof(os_version), os_version);
        writer.Text(nameof(error_condition), error_condition);
        writer.Text(nameof(str1), str1);
        writer.Text(nameof(str2), str2);
        writer.Text(nameof(str3), str3);
        base.WriteFields(writer);
    }
}
