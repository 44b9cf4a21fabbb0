using Core.Utils.Logger;
using Engine.Injection;

namespace Core.Flow;

/// <summary>Binds the log settings, the engine logger and one typed logger per class.</summary>
public sealed class LoggerInstaller(LoggerSettings loggerSettings) : Installer
{
    public override void InstallBindings(Container container)
    {
        container.Bind<LoggerSettings>().FromInstance(loggerSettings);
        container.Bind<ILogger>().To<EngineLogger>();
        container.Bind(typeof(ILogger<>)).To(typeof(TypedLogger<>));
    }
}
