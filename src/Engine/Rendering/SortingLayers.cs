using Engine.Logging;

namespace Engine.Rendering;

/// <summary>The named sorting layers in draw order: a later layer draws over an earlier one.</summary>
public sealed class SortingLayers
{
    public const string DefaultName = "Default";

    private readonly List<string> _names = [];
    private readonly Dictionary<string, int> _indices = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedUnknown = new(StringComparer.Ordinal);

    /// <summary>Builds the registry from names in draw order; "Default" is put first when missing.</summary>
    public SortingLayers(IEnumerable<string> namesInDrawOrder)
    {
        foreach (var name in namesInDrawOrder)
        {
            Add(name);
        }

        if (!_indices.ContainsKey(DefaultName))
        {
            Insert(0, DefaultName);
        }
    }

    /// <summary>The layers the engine starts with, back to front.</summary>
    public static SortingLayers CreateStandard() =>
        new(["Background", DefaultName, "Field", "Characters", "Effects", "UI", "Tutorial"]);

    public IReadOnlyList<string> Names => _names;

    public int Count => _names.Count;

    public bool Contains(string name) => _indices.ContainsKey(name);

    /// <summary>Adds a layer in front of all others.</summary>
    public void Add(string name) => Insert(_names.Count, name);

    /// <summary>Inserts a layer at a position of the draw order.</summary>
    public void Insert(int index, string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (_indices.ContainsKey(name))
        {
            throw new ArgumentException($"The sorting layer '{name}' already exists.", nameof(name));
        }

        _names.Insert(Math.Clamp(index, 0, _names.Count), name);
        _indices.Clear();
        for (var i = 0; i < _names.Count; i++)
        {
            _indices[_names[i]] = i;
        }
    }

    /// <summary>The draw position of a layer; an unknown name sorts as "Default" and is reported once.</summary>
    public int IndexOf(string? name)
    {
        if (name is not null && _indices.TryGetValue(name, out var index))
        {
            return index;
        }

        var key = name ?? "(null)";
        if (_reportedUnknown.Add(key))
        {
            EngineLog.Warning($"Unknown sorting layer '{key}'; it sorts as '{DefaultName}'.");
        }

        return _indices[DefaultName];
    }
}
