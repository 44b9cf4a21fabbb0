namespace Engine.Scene;

/// <summary>Sets a component up with services (its Construct method) before it awakes.</summary>
public interface IComponentInjector
{
    void Inject(Component component);
}
