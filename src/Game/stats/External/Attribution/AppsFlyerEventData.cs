namespace share.controller.external;

/// <summary>One stored attribution event.</summary>
public sealed class AppsFlyerEventData
{
    public int id;
    public string? data;
    public string? eventType;
}
