namespace share.controller.external;

/// <summary>The parameters of one attribution event, in the order they were added.</summary>
public sealed class AppsFlyerPluginData
{
    public List<AppsFlyerPluginDataItem> arguments = [];
}
