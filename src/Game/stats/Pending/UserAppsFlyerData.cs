namespace share.controller.statistic.pending;

/// <summary>Stand-in for the attribution part of the saved statistics record.</summary>
public sealed class UserAppsFlyerData
{
    public int sendCountBankShow;
    public int sendCountBankOpen;
    public int sendCountBankMore;
    public int lastSendLtValue = -1;
    public int sendCountSkip;
    public List<string> skippedScenarioId = [];
    public AppsFlyerAttribution attribution = new();
    public Dictionary<int, string> events = [];
}
