namespace Core.View;

/// <summary>Sources of the interface lock; value f is bit f of the window manager's lock mask.</summary>
public enum LOCK_FLAGS
{
    LOADER = 0,
}
