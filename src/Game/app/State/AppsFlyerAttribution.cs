/*
 * Carries one attribution report as plain properties with no logic or checks. No attribute maps
 * the names, so a serializer that matches by member name uses these exact spellings as keys, and
 * renaming a property would lose its value.
 */
namespace Core.User;

/// <summary>Attribution data as the attribution service reports it.</summary>
public sealed class AppsFlyerAttribution
{
    public string? adgroup_id { get; set; }

    public string? retargeting_conversion_type { get; set; }

    /// <summary>
    /// Not nullable, so a report without this entry reads the same as one that says false; the
    /// other flags behave alike.
    /// </summary>
    public bool is_fb { get; set; }

    public bool is_first_launch { get; set; }

    public bool iscache { get; set; }

    /// <summary>
    /// Kept as text, so a reader must parse it and allow for null.
    /// </summary>
    public string? click_time { get; set; }

    public string? match_type { get; set; }

    public string? adset { get; set; }

    public string? af_channel { get; set; }

    public bool is_paid { get; set; }

    public string? campaign_id { get; set; }

    public string? install_time { get; set; }

    public string? media_source { get; set; }

    public string? agency { get; set; }

    public string? af_siteid { get; set; }

    public string? af_status { get; set; }

    public string? ad_id { get; set; }

    public string? af_sub1 { get; set; }

    public string? af_sub2 { get; set; }

    public string? af_sub3 { get; set; }

    public string? af_sub4 { get; set; }

    public string? af_sub5 { get; set; }

    public string? adset_id { get; set; }

    public string? campaign { get; set; }

    public string? http_referrer { get; set; }

    public bool is_mobile_data_terms_signed { get; set; }

    public string? adgroup { get; set; }

    public string? af_message { get; set; }
}
