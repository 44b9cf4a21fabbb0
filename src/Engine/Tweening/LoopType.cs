namespace Engine.Tweening;

/// <summary>How a tween repeats: from the start again, back and forth, or onward from where the last loop ended (a sequence restarts instead).</summary>
public enum LoopType
{
    Restart,
    Yoyo,
    Incremental,
}
