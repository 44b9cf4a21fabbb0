namespace Core.Configs;

/// <summary>The "ab_test" file: the running A/B tests.</summary>
public sealed class ABTestModel
{
    public List<ABTestGroupModel> activeTests { get; set; } = [];
}
