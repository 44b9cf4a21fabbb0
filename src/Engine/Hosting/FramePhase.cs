namespace Engine.Hosting;

/// <summary>The phases of one frame, in the order the loop runs them.</summary>
public enum FramePhase
{
    Input = 0,
    Update = 1,
    Tasks = 2,
    Tweens = 3,
    LateUpdate = 4,
    Render = 5,
    EndOfFrame = 6,
}
