namespace Engine.Rendering;

/// <summary>How a texture is sampled when drawn at another size.</summary>
public enum TextureFilter
{
    Bilinear = 0,
    Point = 1,
}
