namespace share.controller.statistic.pending;

/// <summary>Stand-in for the stored settings until the engine's store lands; must be safe from any thread.</summary>
public interface IStatisticSettingsStore
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);
}
