namespace Engine.Tweening;

/// <summary>How a rotation tween reaches its angle.</summary>
public enum RotateMode
{
    /// <summary>The shortest way round, never more than half a turn.</summary>
    Shortest,

    /// <summary>Exactly from the current to the given angle, so -360 makes a full turn.</summary>
    Beyond360,
}
