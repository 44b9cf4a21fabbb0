using Game.Model;

namespace Core.UI;

/// <summary>The argument of the reward window: the bundle shown and what to do when the player collects it.</summary>
public class RewardWindowParams
{
    public RewardModel? RewardModel { get; set; }

    /// <summary>Called once when the player collects; may be absent.</summary>
    public Action? OnClose { get; set; }
}
