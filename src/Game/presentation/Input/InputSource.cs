namespace Core.Input;

/// <summary>The parts of the game that may lock the player's pointer input, each with its own flag.</summary>
public enum InputSource
{
    CrossSceneLoader = 2,
    Tutorial = 14,
}
