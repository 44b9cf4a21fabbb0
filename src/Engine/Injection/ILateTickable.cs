namespace Engine.Injection;

/// <summary>Called by the container every frame in the late update phase, for services bound through their interfaces.</summary>
public interface ILateTickable
{
    void LateTick();
}
