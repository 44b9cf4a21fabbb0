namespace Engine.Rendering;

/// <summary>Names of the 32 object layers (see <see cref="Layers"/> for those every world starts with) and bit masks over them, as camera culling masks use.</summary>
public static class LayerMask
{
    public const int Everything = -1;
    public const int Nothing = 0;

    private static readonly Lock Gate = new();
    private static readonly string?[] Names = Layers.CreateNames();

    /// <summary>The layer of a name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name)
    {
        lock (Gate)
        {
            return Array.IndexOf(Names, name);
        }
    }

    /// <summary>The name of a layer, or an empty string when it has none.</summary>
    public static string LayerToName(int layer)
    {
        CheckLayer(layer);
        lock (Gate)
        {
            return Names[layer] ?? string.Empty;
        }
    }

    /// <summary>Names a layer; the game defines its own layers this way at start-up.</summary>
    public static void Define(int layer, string name)
    {
        CheckLayer(layer);
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        lock (Gate)
        {
            var existing = Array.IndexOf(Names, name);
            if (existing >= 0 && existing != layer)
            {
                throw new ArgumentException($"The layer name '{name}' already names layer {existing}.", nameof(name));
            }

            Names[layer] = name;
        }
    }

    /// <summary>The mask of the named layers; an unknown name is an error.</summary>
    public static int GetMask(params ReadOnlySpan<string> names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer < 0)
            {
                throw new ArgumentException($"No layer is named '{name}'.", nameof(names));
            }

            mask |= 1 << layer;
        }

        return mask;
    }

    /// <summary>True when the mask includes the layer.</summary>
    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or >= 32)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0..31.");
        }
    }
}
