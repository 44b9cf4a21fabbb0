namespace Core.Utils;

/// <summary>Called once per frame by the frame host while registered.</summary>
public interface IGlobalUpdatable
{
    void GlobalUpdate();
}
