using Engine.Injection;

namespace Game.Run;

/// <summary>Binds what the run scene takes from the container besides the application's services: its systems table and the record of a refused run.</summary>
/// <remarks>The run scene also needs the scene flow, the user, configuration and level models controllers, the system factory and the typed logger.</remarks>
public static class RunSceneBindings
{
    public static void BindRunScene(this Container container, RunSystemsTable? systems = null)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.Bind<RunSystemsTable>().FromInstance(systems ?? RunSystemsTable.Default);
        container.Bind<RunRefusal>().FromInstance(new RunRefusal());
        container.BindInterfacesAndSelfTo<RunRefusalPresenter>();
    }
}
