using System.Numerics;
using Engine.UI.DebugConsole;

namespace Game.Cheats;

/// <summary>Adds buttons and number fields to an option container of the debug console.</summary>
public static class DebugConsoleExtensions
{
    public static MethodOption AddMethodOption(this OptionContainer container, string name, Action action, Categories category, int sortOrder) =>
        container.AddMethodOption(name, action, category.ToString(), sortOrder);

    public static MethodOption AddMethodOption(this OptionContainer container, string name, Action action, string category, int sortOrder)
    {
        ArgumentNullException.ThrowIfNull(container);
        var option = new MethodOption(name, category, sortOrder, action);
        container.AddOption(option);
        return option;
    }

    /// <summary>A number field reading through the getter and writing through the setter (read-only without one); the range applies only
    /// when both ends are given.</summary>
    public static NumberOption<T> AddValueOption<T>(
        this OptionContainer container,
        string name,
        Func<T> getter,
        Action<T>? setter,
        Categories category,
        int sortOrder = 0,
        float? min = null,
        float? max = null,
        float? step = null)
        where T : struct, INumber<T>
    {
        ArgumentNullException.ThrowIfNull(container);
        List<Attribute>? attributes = null;
        if (min is { } low && max is { } high)
        {
            (attributes ??= []).Add(new NumberRangeAttribute(low, high));
        }

        if (step is { } increment)
        {
            (attributes ??= []).Add(new IncrementAttribute(increment));
        }

        var option = new NumberOption<T>(name, category.ToString(), sortOrder, new OptionProperty<T>(getter, setter, attributes));
        container.AddOption(option);
        return option;
    }
}
