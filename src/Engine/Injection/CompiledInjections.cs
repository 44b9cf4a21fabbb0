using System.Collections.Concurrent;
using System.ComponentModel;

namespace Engine.Injection;

/// <summary>The injection of the program's own classes as the compiler wrote it down (the injection generator fills it when an
/// assembly loads), so that planning a class reads no member through reflection; a class not found here is looked at through
/// reflection, with the same result.</summary>
[EditorBrowsable(EditorBrowsableState.Never)]
public static class CompiledInjections
{
    private static readonly ConcurrentDictionary<Type, DeclaredInjection> Levels = new();
    private static readonly ConcurrentDictionary<Type, DeclaredConstructor> Constructors = new();

    /// <summary>Records what the class declares itself, its bases left out.</summary>
    public static void Declare(Type level, DeclaredInjection declared) => Levels[level] = declared;

    /// <summary>Records the constructor the container calls for the class.</summary>
    public static void DeclareConstructor(Type type, DeclaredConstructor constructor) => Constructors[type] = constructor;

    internal static DeclaredInjection? FindLevel(Type level) => Levels.GetValueOrDefault(level);

    internal static DeclaredConstructor? FindConstructor(Type type) => Constructors.GetValueOrDefault(type);

    internal static IEnumerable<Type> DeclaredLevels => Levels.Keys;

    internal static IEnumerable<Type> DeclaredConstructors => Constructors.Keys;
}
