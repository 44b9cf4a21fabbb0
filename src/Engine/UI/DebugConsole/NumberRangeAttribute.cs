namespace Engine.UI.DebugConsole;

/// <summary>The range a number option's writes are clamped to.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class NumberRangeAttribute(double min, double max) : Attribute
{
    public double Min { get; } = Math.Min(min, max);

    public double Max { get; } = Math.Max(min, max);
}
