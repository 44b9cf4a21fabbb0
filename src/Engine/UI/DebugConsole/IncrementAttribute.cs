namespace Engine.UI.DebugConsole;

/// <summary>The amount a number option's step buttons add or take away.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class IncrementAttribute(double increment) : Attribute
{
    public double Increment { get; } = increment;
}
