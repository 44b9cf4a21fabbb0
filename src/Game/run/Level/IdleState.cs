namespace Game.Model;

/// <summary>The idle phase of a turn battle.</summary>
public enum IdleState
{
    None = 0,
    Wait = 1,
    Run = 2,
    End = 3,
}
