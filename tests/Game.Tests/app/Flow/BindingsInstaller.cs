using Engine.Injection;

namespace Brightquill.Game.Tests.App.Flow;

/// <summary>A test's own bindings, installed after the program's; a service the program binds is replaced with Rebind.</summary>
internal sealed class BindingsInstaller(Action<Container> bind) : Installer
{
    public override void InstallBindings(Container container) => bind(container);
}
