using Engine.Scene;

namespace Engine.Injection;

/// <summary>Says how one binding's single instance is made: its class, where it comes from, its identifier and eagerness.</summary>
public sealed class BindingBuilder
{
    private readonly Binding _binding;
    private readonly Container _container;

    internal BindingBuilder(Container container, Binding binding)
    {
        _container = container;
        _binding = binding;
    }

    /// <summary>Answers the contracts with an instance of the given class.</summary>
    public BindingBuilder To<TImplementation>() => To(typeof(TImplementation));

    /// <summary>Answers the contracts with an instance of the given class (an open generic for open contracts).</summary>
    public BindingBuilder To(Type implementation)
    {
        _container.ThrowIfClosed();
        if (_binding.IsOpenGeneric != implementation.IsGenericTypeDefinition)
        {
            throw new InjectionException(
                $"Cannot bind {_binding.Describe()} to {TypeNames.Of(implementation)}: "
                + "an open generic contract needs an open generic class and a closed contract a closed class.");
        }

        _binding.Implementation = implementation;
        CheckAssignable(implementation);
        return this;
    }

    /// <summary>Answers the contracts with an instance made elsewhere; the container does not dispose it.</summary>
    public BindingBuilder FromInstance(object instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        SetSource(BindingSource.Instance);
        CheckAssignable(instance.GetType());
        _binding.Implementation ??= instance.GetType();
        _binding.Instance = instance;
        return this;
    }

    /// <summary>Answers the contracts with what the method returns on first request.</summary>
    public BindingBuilder FromMethod<T>(Func<Container, T> method)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(method);
        SetSource(BindingSource.Method);
        CheckAssignable(typeof(T));
        _binding.Implementation ??= typeof(T);
        _binding.Method = method;
        return this;
    }

    /// <summary>Answers the contracts with the first component of the class in the scene, inactive objects included.</summary>
    public BindingBuilder FromComponentInScene()
    {
        SetSource(BindingSource.Scene);
        return this;
    }

    /// <summary>Answers the contracts with a new component on a new root scene object of the given name.</summary>
    public BindingBuilder FromNewComponentOnNewObject(string objectName)
    {
        ArgumentException.ThrowIfNullOrEmpty(objectName);
        SetSource(BindingSource.NewComponentOnNewObject);
        _binding.ObjectName = objectName;
        return this;
    }

    /// <summary>Makes this a named binding, resolvable only by the identifier (for example "LoaderCanvas").</summary>
    public BindingBuilder WithId(object id)
    {
        ArgumentNullException.ThrowIfNull(id);
        _container.ThrowIfClosed();
        if (_binding.IsOpenGeneric)
        {
            throw new InjectionException($"The open generic binding {_binding.Describe()} cannot have an identifier.");
        }

        _binding.Id = id;
        return this;
    }

    /// <summary>Creates the instance when the container starts, even if nothing asks for it.</summary>
    public BindingBuilder NonLazy()
    {
        _container.ThrowIfClosed();
        if (_binding.IsOpenGeneric)
        {
            throw new InjectionException($"The open generic binding {_binding.Describe()} cannot be eager.");
        }

        _binding.NonLazy = true;
        return this;
    }

    private void SetSource(BindingSource source)
    {
        _container.ThrowIfClosed();
        if (_binding.IsOpenGeneric)
        {
            throw new InjectionException(
                $"The open generic binding {_binding.Describe()} can only be bound To an open generic class.");
        }

        if (_binding.Source != BindingSource.Construct)
        {
            throw new InjectionException(
                $"The binding of {_binding.Describe()} already has a source ({_binding.Source}); it cannot also be {source}.");
        }

        _binding.Source = source;
    }

    private void CheckAssignable(Type implementation)
    {
        if (_binding.IsOpenGeneric)
        {
            return;
        }

        foreach (var contract in _binding.Contracts)
        {
            if (!contract.IsAssignableFrom(implementation))
            {
                throw new InjectionException(
                    $"Cannot bind {TypeNames.Of(contract)} to {TypeNames.Of(implementation)}: it does not implement it.");
            }
        }
    }
}
