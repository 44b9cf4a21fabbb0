namespace UI.GUI.Board;

/// <summary>The three sizes of gold in the treasure chest game.</summary>
public enum TreasureRewardType
{
    Small = 0,
    Normal = 1,
    Large = 2,
}
