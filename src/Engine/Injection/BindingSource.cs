namespace Engine.Injection;

/// <summary>Where a binding's instance comes from.</summary>
internal enum BindingSource
{
    /// <summary>Constructed by the container, with its services injected.</summary>
    Construct,

    /// <summary>An instance handed to the binding.</summary>
    Instance,

    /// <summary>Returned by a factory method.</summary>
    Method,

    /// <summary>The first component of the type in the scene, inactive objects included.</summary>
    Scene,

    /// <summary>A new component on a new scene object of a given name.</summary>
    NewComponentOnNewObject,
}
