using Core.Configs;

namespace Game.Share.Controllers.Game;

/// <summary>One chest of the world screen's row: the location it rewards (0 when it holds none), its reward and its state.</summary>
public sealed record ChestSlot(int LevelIndex, LocationRewardModel? Reward, ChestState State)
{
    /// <summary>The chest's state as the statistics report it: 1 ready, 0 closed, 2 otherwise.</summary>
    public int StatisticValue => State switch
    {
        ChestState.Ready => 1,
        ChestState.Closed => 0,
        _ => 2,
    };
}
