using System.Collections;
using System.Collections.Concurrent;
using Newtonsoft.Json.Serialization;

namespace Core.Resource;

/// <summary>Finds values in a read configuration record that no part of the game can use, with the entry that holds them.</summary>
/// <remarks>
/// Three kinds, checked over every member the reader fills: a number that is NaN or infinite; an empty element of a list or a
/// dictionary; and a null where the record's own default is a value (a list, a text, a record), which the code reading it relies on.
/// </remarks>
public static class ConfigValueCheck
{
    // Deeper than any record of ours nests; beyond it the walk stops rather than follow a cycle.
    private const int MaxDepth = 64;

    private static readonly ConcurrentDictionary<Type, IReadOnlySet<string>> NonNullDefaults = new();

    /// <summary>The first unusable value as its entry's path and the reason, or null when there is none.</summary>
    public static (string Entry, string Reason)? Find(object? root, IContractResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        return root is null ? null : new Walker(resolver).Walk(root, string.Empty, 0);
    }

    private sealed class Walker(IContractResolver resolver)
    {
        // A record reached twice (a shared default, a cycle) is checked once.
        private readonly HashSet<object> _seen = new(ReferenceEqualityComparer.Instance);

        public (string Entry, string Reason)? Walk(object value, string path, int depth)
        {
            switch (value)
            {
                case float f when !float.IsFinite(f):
                    return (path, $"{f} is not a number the game can use");
                case double d when !double.IsFinite(d):
                    return (path, $"{d} is not a number the game can use");
                case string or decimal or Enum:
                    return null;
            }

            var type = value.GetType();
            if (type.IsPrimitive || depth >= MaxDepth || (!type.IsValueType && !_seen.Add(value)))
            {
                return null;
            }

            switch (resolver.ResolveContract(type))
            {
                case JsonDictionaryContract when value is IDictionary dictionary:
                    foreach (DictionaryEntry entry in dictionary)
                    {
                        var at = Join(path, KeyName(entry.Key, entry.Value));
                        if ((entry.Value is null ? (at, "the entry is empty") : Walk(entry.Value, at, depth + 1)) is { } fault)
                        {
                            return fault;
                        }
                    }

                    return null;
                case JsonArrayContract when value is IEnumerable items:
                    var i = 0;
                    foreach (var item in items)
                    {
                        var at = $"{path}[{i++}]";
                        if ((item is null ? (at, "the entry is empty") : Walk(item, at, depth + 1)) is { } fault)
                        {
                            return fault;
                        }
                    }

                    return null;
                case JsonObjectContract contract:
                    return WalkObject(value, contract, path, depth);
                default:
                    return null;
            }
        }

        private (string Entry, string Reason)? WalkObject(object value, JsonObjectContract contract, string path, int depth)
        {
            var required = NonNullDefaults.GetOrAdd(contract.CreatedType, _ => DefaultsOf(contract));
            foreach (var property in contract.Properties)
            {
                if (property.Ignored || !property.Readable || !property.Writable || property.ValueProvider is not { } provider || property.PropertyName is not { } name)
                {
                    continue;
                }

                var at = Join(path, name);
                var member = provider.GetValue(value);
                if (member is null)
                {
                    if (required.Contains(name))
                    {
                        return (at, "the entry is null where a value is needed");
                    }

                    continue;
                }

                if (Walk(member, at, depth + 1) is { } fault)
                {
                    return fault;
                }
            }

            return null;
        }
    }

    // The members a new record of the type holds a value in: an explicit null read over one of them is a slip, not an option.
    private static HashSet<string> DefaultsOf(JsonObjectContract contract)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        object? fresh;
        try
        {
            fresh = contract.DefaultCreator?.Invoke();
        }
        catch (Exception e) when (e is MissingMethodException or InvalidOperationException or ArgumentException)
        {
            fresh = null;
        }

        if (fresh is null)
        {
            return names;
        }

        foreach (var property in contract.Properties)
        {
            if (!property.Ignored && property.Readable && property.Writable && property.PropertyName is { } name
                && property.ValueProvider?.GetValue(fresh) is not null && !(property.PropertyType?.IsValueType ?? true))
            {
                names.Add(name);
            }
        }

        return names;
    }

    // A dictionary keyed by its values' classes is written in its file by the class's short name ("AddBuffs" for AddBuffsComponent).
    private static string KeyName(object key, object? value)
    {
        var name = Convert.ToString(key, System.Globalization.CultureInfo.InvariantCulture) ?? string.Empty;
        if (value?.GetType() is { FullName: { } full, Name: var shortName } && full == name)
        {
            return shortName.EndsWith("Component", StringComparison.Ordinal) ? shortName[..^"Component".Length] : shortName;
        }

        return name;
    }

    private static string Join(string path, string name) => path.Length == 0 ? name : path + "." + name;
}
