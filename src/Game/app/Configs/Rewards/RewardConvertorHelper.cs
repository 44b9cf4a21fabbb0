using System.Reflection;

namespace Game.Model;

/// <summary>The registry of reward classes by the reward type their attribute names.</summary>
public static class RewardConvertorHelper
{
    private static readonly Lazy<Dictionary<RewardType, Type>> Registry = new(Build);

    public static bool GetType(RewardType type, out Type? rewardClass) => Registry.Value.TryGetValue(type, out rewardClass);

    private static Dictionary<RewardType, Type> Build()
    {
        var registry = new Dictionary<RewardType, Type>();
        foreach (var type in typeof(IReward).Assembly.GetTypes())
        {
            if (type is { IsClass: true, IsAbstract: false } && typeof(IReward).IsAssignableFrom(type)
                && type.GetCustomAttribute<RewardHelpAttribute>() is { } help)
            {
                // Two classes for one type is a programming error, caught at the first use.
                registry.Add(help.Type, type);
            }
        }

        return registry;
    }
}
