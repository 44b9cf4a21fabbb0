using Engine.Injection;

namespace Brightquill.Desktop;

/// <summary>Adds the desktop run's services to each composed game and hands them over as the container starts.</summary>
internal sealed class GameRunInstaller(Action<GameRunServices> composed) : Installer
{
    public override void InstallBindings(Container container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.Bind<GameRunServices>().FromMethod(c =>
        {
            var services = c.Instantiate<GameRunServices>();
            composed(services);
            return services;
        }).NonLazy();
    }
}
