using System.Numerics;

namespace Engine.Input;

/// <summary>The mouse's left button seen as a finger on a touch screen, from the press until the release.</summary>
public sealed class Finger
{
    /// <summary>Screen position now, in pixels, origin bottom-left, y up.</summary>
    public Vector2 ScreenPosition { get; internal set; }

    /// <summary>Screen position of the previous frame.</summary>
    public Vector2 LastScreenPosition { get; internal set; }

    /// <summary>Where the finger went down.</summary>
    public Vector2 StartScreenPosition { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 ScreenDelta => ScreenPosition - LastScreenPosition;

    /// <summary>Unscaled seconds since the finger went down.</summary>
    public float Age { get; internal set; }

    /// <summary>True while the finger touches the screen; false on its last update.</summary>
    public bool IsActive { get; internal set; }

    /// <summary>True when the press landed on a user-interface element.</summary>
    public bool StartedOverGui { get; internal set; }

    /// <summary>True while the finger is over a user-interface element.</summary>
    public bool IsOverGui { get; internal set; }

    /// <summary>True when the release counted as a tap.</summary>
    public bool Tap { get; internal set; }
}
