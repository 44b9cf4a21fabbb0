namespace Engine.Rendering;

/// <summary>A texture owned by a render backend: its pixel size and the backend's handle.</summary>
public sealed class Texture
{
    public Texture(int id, int width, int height, TextureFilter filter)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, got {width}x{height}.");
        }

        Id = id;
        Width = width;
        Height = height;
        Filter = filter;
    }

    /// <summary>The backend's handle for the texture.</summary>
    public int Id { get; }

    public int Width { get; }

    public int Height { get; }

    public TextureFilter Filter { get; }

    /// <summary>True once the backend has released the texture.</summary>
    public bool IsDestroyed { get; internal set; }

    public override string ToString() => $"Texture #{Id} {Width}x{Height}";
}
