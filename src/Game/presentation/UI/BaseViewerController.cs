using Engine.Scene;

namespace Core.UI;

/// <summary>The minimal show and hide contract of windows, panels and scene behaviours.</summary>
public abstract class BaseViewerController : Component
{
    public abstract Task Hide();

    public virtual Task Show() => Task.CompletedTask;
}
