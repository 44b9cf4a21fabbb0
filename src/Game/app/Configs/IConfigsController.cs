namespace Core.Configs;

/// <summary>Reads the configuration root and its model files.</summary>
public interface IConfigsController
{
    ISystemModel? SystemModel { get; set; }

    /// <summary>Reads "main" and "ab_test" (neither takes an A/B postfix).</summary>
    void Initialize();

    /// <summary>Reads every model file with the player's A/B postfix.</summary>
    void LoadConfigs();
}
