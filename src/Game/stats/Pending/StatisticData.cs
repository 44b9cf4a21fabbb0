namespace share.controller.statistic.pending;

/// <summary>Stand-in for the saved state's statistics record until the saved-state records land.</summary>
public sealed class StatisticData
{
    public string UserId = string.Empty;
    public string? deviceId;
    public int installVersion;
    public int installSoftVersion;
    public long installTime;
    public int transactionHard;
    public UserAppsFlyerData AppsFlyerData = new();
    public long lastActivityTime;
}
