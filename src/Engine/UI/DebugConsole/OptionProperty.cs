namespace Engine.UI.DebugConsole;

/// <summary>A property made of a getter and an optional setter, with the attributes that shape how the console edits it.</summary>
public sealed class OptionProperty<T>(Func<T> getter, Action<T>? setter, IReadOnlyList<Attribute>? attributes)
{
    public Func<T> Getter { get; } = getter ?? throw new ArgumentNullException(nameof(getter));

    public Action<T>? Setter { get; } = setter;

    /// <summary>The attributes of the property, or null when it has none.</summary>
    public IReadOnlyList<Attribute>? Attributes { get; } = attributes;

    public bool IsReadOnly => Setter is null;

    public TAttribute? Attribute<TAttribute>() where TAttribute : Attribute =>
        Attributes?.OfType<TAttribute>().FirstOrDefault();
}
