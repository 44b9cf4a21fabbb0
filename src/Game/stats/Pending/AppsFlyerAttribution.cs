/*
 * Carries attribution conversion data as plain public fields with no checks or logic.
 * UserAppsFlyerData creates an empty one with itself, so a record exists before any conversion
 * data has arrived.
 */
namespace share.controller.statistic.pending;

/// <summary>Stand-in for the conversion data record of the saved state.</summary>
public sealed class AppsFlyerAttribution
{
    public string? adgroup_id;
    public string? retargeting_conversion_type;
    /// <summary>
    /// An unset flag reads as false and cannot be told from a real false, whereas an unset text
    /// stays null.
    /// </summary>
    public bool is_fb;
    public bool is_first_launch;
    public bool iscache;
    public string? click_time;
    public string? match_type;
    public string? adset;
    public string? af_channel;
    public bool is_paid;
    public string? campaign_id;
    public string? install_time;
    public string? media_source;
    public string? agency;
    public string? af_siteid;
    public string? af_status;
    public string? ad_id;
    public string? af_sub1;
    public string? af_sub2;
    public string? af_sub3;
    public string? af_sub4;
    public string? af_sub5;
    public string? adset_id;
    public string? campaign;
    public string? http_referrer;
    public bool is_mobile_data_terms_signed;
    public string? adgroup;
    public string? af_message;
}
