namespace Game.Systems;

/// <summary>Where the battle background is in its run; a new background system holds 0, which names none.</summary>
public enum BackgroundState
{
    Wait = 1,
    Move = 2,
    Infinity = 3,
    End = 10,
}
