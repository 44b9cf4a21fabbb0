using Engine.Content;

namespace Core.Resource.ResourceStates;

/// <summary>The name every lookup uses: the file name without folder and extension.</summary>
public static class ResourceHelper
{
    /// <summary>The part after the last "/", without what follows its last ".".</summary>
    public static string SimplifyName(string name)
    {
        var file = name[(name.LastIndexOf('/') + 1)..];
        var dot = file.LastIndexOf('.');
        return dot >= 0 ? file[..dot] : file;
    }

    public static string SimplifyName(ContentLocation location) => SimplifyName(location.Key);
}
