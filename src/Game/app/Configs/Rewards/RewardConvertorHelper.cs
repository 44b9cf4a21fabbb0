using System.Reflection;
using Brightquill.TypeLists;

namespace Game.Model;

/// <summary>The registry of reward classes by the reward type their attribute names.</summary>
/// <remarks>The classes come from a list made when the game is compiled, so a new reward class needs only its attribute.</remarks>
public static partial class RewardConvertorHelper
{
    private static readonly Lazy<Dictionary<RewardType, Type>> Registry = new(Build);

    public static bool GetType(RewardType type, out Type? rewardClass) => Registry.Value.TryGetValue(type, out rewardClass);

    [ListConcreteTypes(typeof(IReward))]
    private static partial Type[] RewardClasses();

    private static Dictionary<RewardType, Type> Build()
    {
        var registry = new Dictionary<RewardType, Type>();
        foreach (var type in RewardClasses())
        {
            if (type.GetCustomAttribute<RewardHelpAttribute>() is { } help)
            {
                // Two classes for one type is a programming error, caught at the first use.
                registry.Add(help.Type, type);
            }
        }

        return registry;
    }
}
