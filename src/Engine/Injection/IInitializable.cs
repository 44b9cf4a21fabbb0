namespace Engine.Injection;

/// <summary>Called once by the container after it has started, for services bound through their interfaces.</summary>
public interface IInitializable
{
    void Initialize();
}
