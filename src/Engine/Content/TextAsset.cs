namespace Engine.Content;

/// <summary>A loaded text file (JSON, CSV, plain text) with the name of its file.</summary>
public sealed class TextAsset(string name, string text)
{
    /// <summary>The file name without folder and extension.</summary>
    public string Name { get; } = name;

    public string Text { get; } = text;

    public override string ToString() => Name;
}
