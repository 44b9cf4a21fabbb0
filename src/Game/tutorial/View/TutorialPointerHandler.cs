using Engine.Scene;

namespace Core.Tutorial;

/// <summary>Passes pointer events of a window element under tutorial control to its handlers, and can move it back after release.</summary>
public sealed class TutorialPointerHandler : Component
{
    private bool _resetable;

    public bool Resetable => _resetable;

    public void EnableResetable(bool enable) => _resetable = enable;
}
