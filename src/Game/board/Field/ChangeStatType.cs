namespace Game.Board;

/// <summary>The icon a stat-change cell shows, named by the cell's view type.</summary>
public enum ChangeStatType
{
    IncreaseAttack = 0,
    DecreaseAttack = 1,
    IncreaseDefense = 2,
    DecreaseDefense = 3,
    IncreaseHp = 4,
    DecreaseHp = 5,
    AddExp = 6,
    AddGold = 7,
}
