namespace Game.Board;

/// <summary>The kinds of board event figures.</summary>
public enum CoreEventType
{
    FireplaceEvent = 0,
    StatueEvent = 1,
    CaveEvent = 2,
    AlchemistEvent = 3,
}
