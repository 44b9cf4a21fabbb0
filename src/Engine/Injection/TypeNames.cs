/*
 * Builds C#-style names by recursing through declaring types and generic arguments.
 */
namespace Engine.Injection;

/// <summary>Readable type names for error messages, such as ILogger&lt;Runner&gt;.</summary>
internal static class TypeNames
{
    public static string Of(Type type)
    {
        // Generic parameters also count as nested; excluding them prints T alone.
        var prefix = type.IsNested && !type.IsGenericParameter ? Of(type.DeclaringType!) + "." : string.Empty;
        if (!type.IsGenericType)
        {
            return prefix + type.Name;
        }

        var name = type.Name;
        var tick = name.IndexOf('`', StringComparison.Ordinal);
        // List`1 becomes List; a type nested in a generic may have no tick.
        if (tick >= 0)
        {
            name = name[..tick];
        }

        // An open Dictionary has two parameters, so one comma: Dictionary<,>.
        var arguments = type.IsGenericTypeDefinition
            ? new string(',', type.GetGenericArguments().Length - 1)
            : string.Join(", ", type.GetGenericArguments().Select(Of));
        return $"{prefix}{name}<{arguments}>";
    }
}
