namespace Engine.Animation;

/// <summary>A sprite placed on a slot's bone: its content key and offset, rotation, scale and size in skeleton units.</summary>
public sealed class Attachment
{
    public Attachment(string name, string spriteKey, float x, float y, float rotation, float scaleX, float scaleY, float width, float height)
    {
        Name = name;
        SpriteKey = spriteKey;
        X = x;
        Y = y;
        Rotation = rotation;
        ScaleX = scaleX;
        ScaleY = scaleY;
        Width = width;
        Height = height;
    }

    public string Name { get; }

    public string SpriteKey { get; }

    public float X { get; }

    public float Y { get; }

    public float Rotation { get; }

    public float ScaleX { get; }

    public float ScaleY { get; }

    public float Width { get; }

    public float Height { get; }

    /// <summary>What the renderer resolved the sprite key to (kept here so it is looked up once).</summary>
    public object? RendererObject { get; set; }
}
