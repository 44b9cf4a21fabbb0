using Engine.Mathematics;

namespace Engine.UI;

/// <summary>Draws a string in its rectangle.</summary>
public class Text : Graphic
{
    /// <summary>The string shown.</summary>
    public string Value { get; set; } = string.Empty;

    protected override void PopulateMesh(UiMesh mesh)
    {
    }
}
