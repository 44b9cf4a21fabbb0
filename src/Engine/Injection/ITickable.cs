namespace Engine.Injection;

/// <summary>Called by the container every frame in the update phase, for services bound through their interfaces.</summary>
public interface ITickable
{
    void Tick();
}
