namespace share.controller.statistic.pending;

/// <summary>Stand-in for the A/B-test controller's group and slots until it lands.</summary>
public interface IStatisticAbTest
{
    int UserGroup { get; }

    int GetValueBySlot(int slot);
}
