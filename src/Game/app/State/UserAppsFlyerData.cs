/*
 * Holds attribution counters, skipped ids and events as plain data saved within StatisticData.
 */
namespace Core.User;

/// <summary>Attribution-service state.</summary>
public sealed class UserAppsFlyerData
{
    public int sendCountBankShow { get; set; }

    public int sendCountBankOpen { get; set; }

    public int sendCountBankMore { get; set; }

    /// <summary>
    /// Starts at -1, so a record without this member stays distinct from one that saved 0.
    /// </summary>
    public int lastSendLtValue { get; set; } = -1;

    public int sendCountSkip { get; set; }

    public List<string> skippedScenarioId { get; set; } = [];

    public AppsFlyerAttribution attribution { get; set; } = new();

    public Dictionary<int, string> events { get; set; } = [];
}
