namespace share.controller.statistic;

/// <summary>Attribution data of the adjust kind.</summary>
public sealed class StatisticEventAdjustAttribution : FirstCommonFields
{
    public string trackerToken = string.Empty;
    public string trackerName = string.Empty;
    public string network = string.Empty;
    public string campaign = string.Empty;
    public string adgroup = string.Empty;
    public string creative = string.Empty;
    public string clickLabel = string.Empty;
    public string adid = string.Empty;
    public string platformId = string.Empty;
    public int sendCount;

    public override string ServerName => "attribution_adjust";

    public override void WriteFields(StatisticBodyWriter writer)
    {
        writer.Text(nameof(trackerToken), trackerToken);
        writer.Text(nameof(trackerName), trackerName);
        writer.Text(nameof(network), network);
        writer.Text(nameof(campaign), campaign);
        writer.Text(nameof(adgroup), adgroup);
        writer.Text(nameof(creative), creative);
        writer.Text(nameof(clickLabel), clickLabel);
        writer.Text(nameof(adid), adid);
        writer.Text(nameof(platformId), platformId);
        writer.Int(nameof(sendCount), sendCount);
        base.WriteFields(writer);
    }
}
