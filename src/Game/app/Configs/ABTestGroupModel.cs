namespace Core.Configs;

/// <summary>One A/B test: the user-id slot that decides it, the configs it affects and its branch postfixes.</summary>
public sealed class ABTestGroupModel
{
    public int slot { get; set; }

    public List<string> configs { get; set; } = [];

    public List<string> branches { get; set; } = [];
}
