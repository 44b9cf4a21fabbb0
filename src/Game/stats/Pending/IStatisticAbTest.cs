namespace share.controller.statistic.pending;

/// <summary>The player's A/B-test group and slots as the common fields read them; the A/B-test controller answers them.</summary>
public interface IStatisticAbTest
{
    int UserGroup { get; }

    int GetValueBySlot(int slot);
}
