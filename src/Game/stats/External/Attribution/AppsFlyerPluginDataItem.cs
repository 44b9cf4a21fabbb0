namespace share.controller.external;

/// <summary>One parameter of an attribution event.</summary>
public sealed class AppsFlyerPluginDataItem
{
    public string key = string.Empty;
    public string value = string.Empty;
}
