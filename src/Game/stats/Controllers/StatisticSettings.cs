namespace share.controller.statistic;

/// <summary>Where statistics keeps its queue and where it posts: settings of the build and the player's data folder.</summary>
public sealed record StatisticSettings
{
    public const string DataBaseName = "database";
    public const string DataBaseExtension = ".bytes";

    /// <summary>The player's data folder; the queue file lives in it.</summary>
    public required string DataFolder { get; init; }

    /// <summary>The statistics server's host; none means events are only queued.</summary>
    public string? ServerHost { get; init; }

    /// <summary>The application identifier sent as app_id.</summary>
    public string ApplicationId { get; init; } = "com.brightquill.desktop";

    public StatisticQueueOptions Queue { get; init; } = new();

    public string DatabasePath => Path.Combine(DataFolder, DataBaseName + DataBaseExtension);
}
