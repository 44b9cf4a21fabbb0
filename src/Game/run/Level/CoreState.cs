namespace Game.Model;

/// <summary>What the run scene shows.</summary>
public enum CoreState
{
    Map = 0,
    Battle = 1,
    Event = 2,
}
