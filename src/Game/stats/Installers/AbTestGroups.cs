using Core.Configs;
using share.controller.statistic.pending;

namespace share.controller.statistic;

/// <summary>The A/B-test group and slots of the player, as the common fields read them.</summary>
public sealed class AbTestGroups(ABTestController abTestController) : IStatisticAbTest
{
    public int UserGroup => abTestController.GetUserGroup();

    public int GetValueBySlot(int slot) => abTestController.GetValueBySlot(slot);
}
