namespace share.controller.statistic;

/// <summary>Loading milestones sent as mode; the scene-switch ones are followed by the scene's name.</summary>
public static class StatisticEventLoadingMode
{
    public const string ShowWorld = "showWorld";
    public const string StartLoading = "StartLoading_";
    public const string StartLoadingComplete = "StartLoadingComplete_";
    public const string EndLoading = "EndLoading_";
    public const string LocaleCheckUpdate = "localeCheckUpdate";
    public const string StartLoadingLocale = "StartLoadingLocale";
    public const string EndLoadingLocaleSuccess = "EndLoadingLocaleSuccess";
    public const string EndLoadingLocaleFailed = "EndLoadingLocaleFailed";
}
