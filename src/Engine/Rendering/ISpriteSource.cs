namespace Engine.Rendering;

/// <summary>Finds sprites by their content key for drawables that name them (skeleton attachments, particles).</summary>
public interface ISpriteSource
{
    /// <summary>The sprite of the key, loading it on first use; null when there is none.</summary>
    Sprite? GetSprite(string key);
}
