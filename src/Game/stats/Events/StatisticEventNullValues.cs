namespace share.controller.statistic;

/// <summary>The values an unfilled field carries.</summary>
public static class StatisticEventNullValues
{
    public const string DefaultGuid = "00000000-0000-0000-0000-000000000000";
    public const string Empty = "";
    public const int Null = 0;
}
