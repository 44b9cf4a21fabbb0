namespace share.controller.external;

/// <summary>The attribution service's build settings.</summary>
public sealed record AttributionSettings
{
    /// <summary>The developer key handed to the plug-in; never written to any log.</summary>
    public string DevKey { get; init; } = string.Empty;
}
