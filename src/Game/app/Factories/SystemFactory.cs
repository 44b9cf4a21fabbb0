using Core.Utils.Logger;
using Engine.Injection;

namespace Core.Flow;

/// <summary>Makes battle systems: the given arguments, then the system's own typed logger, passed to its constructor.</summary>
public sealed class SystemFactory
{
    private readonly Container _container;
    private readonly ILogger<SystemFactory> _logger;

    public SystemFactory(Container container, ILogger<SystemFactory> logger)
    {
        _container = container;
        _logger = logger;
    }

    public T Create<T>(params object?[] args) where T : class
    {
        _logger.Log($"Creating {typeof(T).FullName}");
        var logger = _container.Resolve<ILogger<T>>();
        return (T)Activator.CreateInstance(typeof(T), [.. args, logger])!;
    }
}
