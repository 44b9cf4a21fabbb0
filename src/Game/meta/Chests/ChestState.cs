namespace Game.Share.Controllers.Game;

/// <summary>The look of one location chest.</summary>
public enum ChestState
{
    None = 0,
    Opened = 1,
    Ready = 2,
    Closed = 3,
}
