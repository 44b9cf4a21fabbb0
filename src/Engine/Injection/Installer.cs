namespace Engine.Injection;

/// <summary>A group of bindings declared together; the container calls it while it is being composed.</summary>
public abstract class Installer
{
    /// <summary>Declares this installer's bindings on the container.</summary>
    public abstract void InstallBindings(Container container);
}
