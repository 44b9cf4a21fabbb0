using System.Collections.Concurrent;
using System.ComponentModel;
using System.Reflection;
using Engine.Scene;

namespace Engine.Injection;

/// <summary>The injection of the program's own classes as the compiler wrote it down (the injection generator adds each
/// assembly's table when the assembly loads), so that planning a class reads no member through reflection; a class no table
/// holds is looked at through reflection, with the same result.</summary>
[EditorBrowsable(EditorBrowsableState.Never)]
public static class CompiledInjections
{
    private static readonly ConcurrentDictionary<Assembly, CompiledInjectionTable> Tables = new();

    /// <summary>Adds the table of the classes of one assembly.</summary>
    public static void Add(Assembly assembly, CompiledInjectionTable table) => Tables[assembly] = table;

    internal static DeclaredInjection? FindLevel(Type level) => TableOf(level)?.Level(KeyOf(level));

    internal static DeclaredConstructor? FindConstructor(Type type) => TableOf(type)?.Constructor(KeyOf(type));

    internal static DeclaredComponent? FindComponent(Type type) => TableOf(type)?.Component(KeyOf(type));

    internal static IEnumerable<Type> DeclaredComponents => Tables.Values.SelectMany(t => t.Components());

    internal static IEnumerable<Type> DeclaredLevels => Tables.Values.SelectMany(t => t.Levels());

    internal static IEnumerable<Type> DeclaredConstructors => Tables.Values.SelectMany(t => t.Constructors());

    // A table finds a class by its name, so that nothing of another class is loaded to look it up.
    internal static string KeyOf(Type type) => type.IsConstructedGenericType
        ? $"{KeyOf(type.GetGenericTypeDefinition())}<{string.Join(",", type.GenericTypeArguments.Select(KeyOf))}>"
        : type.FullName ?? type.Name;

    private static CompiledInjectionTable? TableOf(Type type) => Tables.GetValueOrDefault(type.Assembly);
}

/// <summary>One assembly's written-down injection, found by a class's name (its full name, a closed generic's with its type
/// arguments' between angle brackets).</summary>
[EditorBrowsable(EditorBrowsableState.Never)]
public abstract class CompiledInjectionTable
{
    /// <summary>What the class declares itself, its bases left out; null when the table does not hold it.</summary>
    public abstract DeclaredInjection? Level(string key);

    /// <summary>The constructor the container calls for the class; null when the table does not hold it.</summary>
    public abstract DeclaredConstructor? Constructor(string key);

    /// <summary>How to make the component class and which of its callbacks it overrides; null when the table does not hold it.</summary>
    public abstract DeclaredComponent? Component(string key);

    /// <summary>Every component class the table holds.</summary>
    public abstract Type[] Components();

    /// <summary>Every class whose own injection the table holds.</summary>
    public abstract Type[] Levels();

    /// <summary>Every class whose constructor the table holds.</summary>
    public abstract Type[] Constructors();
}
