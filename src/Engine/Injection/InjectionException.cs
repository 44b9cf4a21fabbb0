namespace Engine.Injection;

/// <summary>A binding that cannot be declared or a service that cannot be built.</summary>
public sealed class InjectionException : Exception
{
    public InjectionException(string message)
        : base(message)
    {
    }

    public InjectionException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
