namespace Engine.UI.DebugConsole;

/// <summary>A number field of the debug console: reads and writes a value through text, within its range and by its step.</summary>
public abstract class ValueOption(string name, string category, int sortOrder) : DebugOption(name, category, sortOrder)
{
    public abstract Type ValueType { get; }

    public abstract bool IsReadOnly { get; }

    public abstract NumberRangeAttribute? Range { get; }

    public abstract IncrementAttribute? Increment { get; }

    /// <summary>The current value as the field shows it.</summary>
    public abstract string ReadText();

    /// <summary>Writes the value the text names, clamped to the range; false when the text is no number or the option is read-only.</summary>
    public abstract bool TryWrite(string text);

    /// <summary>Adds the step (times the direction) to the value; false without a step or a setter.</summary>
    public abstract bool Step(int direction);

    /// <summary>True when the value differs from the one last read as text.</summary>
    public abstract bool HasChanged();
}
