namespace Game.Model;

/// <summary>Names the reward type a reward class stands for in the configuration.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class RewardHelpAttribute(RewardType type) : Attribute
{
    public RewardType Type { get; } = type;
}
