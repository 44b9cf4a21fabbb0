namespace Engine.Rendering;

/// <summary>The kind of a draw call recorded by the null backend.</summary>
public enum DrawCommandKind
{
    Clear = 0,
    Texture = 1,
    Triangles = 2,
    Rectangle = 3,
    RoundedRectangle = 4,
    Line = 5,
    Circle = 6,
    Text = 7,
    BeginLayer = 8,
    EndLayer = 9,
}
