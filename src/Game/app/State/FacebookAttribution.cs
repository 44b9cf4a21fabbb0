namespace Core.User;

/// <summary>Attribution data of the social service; no member of the saved state holds it.</summary>
public sealed class FacebookAttribution
{
    public long ad_id { get; set; }

    public string? ad_objective_name { get; set; }

    public long adgroup_id { get; set; }

    public string? adgroup_name { get; set; }

    public long campaign_id { get; set; }

    public string? campaign_name { get; set; }

    public long campaign_group_id { get; set; }

    public string? campaign_group_name { get; set; }

    public long account_id { get; set; }

    public bool is_instagram { get; set; }

    public string? publisher_platform { get; set; }

    public string? platform_position { get; set; }
}
