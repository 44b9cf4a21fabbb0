namespace Engine.Injection;

/// <summary>Marks a method named Construct that its owner calls itself, later, with values the container does not hold
/// (a run handing over its scene, say): the container leaves it alone.</summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true)]
public sealed class NotInjectedAttribute : Attribute;
