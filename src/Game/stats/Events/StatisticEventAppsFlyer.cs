namespace share.controller.statistic;

/// <summary>The attribution service's conversion data.</summary>
public sealed class StatisticEventAppsFlyer : FirstCommonFields
{
    public string af_status = string.Empty;
    public string af_channel = string.Empty;
    public string campaign = string.Empty;
    public string adset = string.Empty;
    public string adgroup = string.Empty;
    public string ad = string.Empty;
    public string campaign_id = string.Empty;
    public string adset_id = string.Empty;
    public string adgroup_id = string.Empty;
    public string ad_id = string.Empty;
    public string media_source = string.Empty;
    public string af_siteid = string.Empty;
    public string agency = string.Empty;
    public string http_referrer = string.Empty;
    public string af_cpi = string.Empty;
    public string costs_cents_USD = string.Empty;
    public string orig_cost = string.Empty;
    public string click_time = string.Empty;
    public string install_time = string.Empty;
    public string is_first_launch = string.Empty;
    public string is_fb = string.Empty;
    public string is_mobile_data_terms_signed = string.Empty;
    public string is_paid = string.Empty;
    public string match_type = string.Empty;
    public string retargeting_conversion_type = string.Empty;
    public int sendCount;

    public override string ServerName => "appsflyer";

    public override void WriteFields(StatisticBodyWriter writer)
    {
        writer.Text(nameof(af_status), af_status);
        writer.Text(nameof(af_channel), af_channel);
        writer.Text(nameof(campaign), campaign);
        writer.Text(nameof(adset), adset);
        writer.Text(nameof(adgroup), adgroup);
        writer.Text(nameof(ad), ad);
        writer.Text(nameof(campaign_id), campaign_id);
        writer.Text(nameof(adset_id), adset_id);
        writer.Text(nameof(adgroup_id), adgroup_id);
        writer.Text(nameof(ad_id), ad_id);
        writer.Text(nameof(media_source), media_source);
        writer.Text(nameof(af_siteid), af_siteid);
        writer.Text(nameof(agency), agency);
        writer.Text(nameof(http_referrer), http_referrer);
        writer.Text(nameof(af_cpi), af_cpi);
        writer.Text(nameof(costs_cents_USD), costs_cents_USD);
        writer.Text(nameof(orig_cost), orig_cost);
        writer.Text(nameof(click_time), click_time);
        writer.Text(nameof(install_time), install_time);
        writer.Text(nameof(is_first_launch), is_first_launch);
        writer.Text(nameof(is_fb), is_fb);
        writer.Text(nameof(is_mobile_data_terms_signed), is_mobile_data_terms_signed);
        writer.Text(nameof(is_paid), is_paid);
        writer.Text(nameof(match_type), match_type);
        writer.Text(nameof(retargeting_conversion_type), retargeting_conversion_type);
        writer.Int(nameof(sendCount), sendCount);
        base.WriteFields(writer);
    }
}
