using Engine.Injection;

namespace Game.Run;

/// <summary>Binds what the run scene takes from the container besides the application's services: its systems table and the record of a refused run.</summary>
/// <remarks>The run scene also needs the scene flow, the user, configuration and level models controllers, the system factory and the typed logger.</remarks>
public static class RunSceneBindings
{
    public static void BindRunScene(this Container container, CoreSystemsTable? systems = null)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.Bind<CoreSystemsTable>().FromInstance(systems ?? CoreSystemsTable.Default);
        container.Bind<RunRefusal>().FromInstance(new RunRefusal());
        container.BindInterfacesAndSelfTo<RunRefusalPresenter>();
    }
}
