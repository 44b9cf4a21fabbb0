namespace Game.Model;

/// <summary>Where a reward comes from; the wallet holds currency shown for a source until it is released.</summary>
public enum RewardSource : short
{
    NONE = 0,
    REWARD_WINDOW = 1,
    GAME_TASK = 2,
    COMPLETE_LEVEL = 3,
    SETTINGS_WINDOW = 4,
}
