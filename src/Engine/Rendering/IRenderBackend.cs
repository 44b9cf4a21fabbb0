using System.Numerics;
using Engine.Mathematics;
using Engine.Text;

namespace Engine.Rendering;

/// <summary>Draws in device pixels (origin at the top-left corner, y down) and owns textures; a window or nothing.</summary>
public interface IRenderBackend
{
    /// <summary>The drawable size in device pixels.</summary>
    Vector2 ScreenSize { get; }

    /// <summary>The adapter this backend draws with; read on the main thread.</summary>
    GraphicsAdapter Adapter { get; }

    /// <summary>False when textures keep only their size, so loaders may skip producing pixels.</summary>
    bool UploadsPixels { get; }

    /// <summary>Creates a texture from unpremultiplied RGBA bytes, row by row from the top (empty when pixels are not uploaded).</summary>
    Texture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, TextureFilter filter = TextureFilter.Bilinear);

    /// <summary>Replaces all pixels of a texture.</summary>
    void UpdateTexture(Texture texture, ReadOnlySpan<byte> rgba);

    /// <summary>Releases a texture; drawing it afterwards is an error.</summary>
    void DestroyTexture(Texture texture);

    /// <summary>Starts a frame; the host calls it before the loop runs.</summary>
    void BeginFrame();

    /// <summary>Ends and presents the frame; the host calls it after the loop ran.</summary>
    void EndFrame();

    /// <summary>Fills the whole screen with a colour, after everything drawn so far.</summary>
    void Clear(Color color);

    /// <summary>Draws a texture region into a rectangle of the given size whose origin point lands on position, rotated clockwise about it.</summary>
    void DrawTexture(Texture texture, Rect source, Vector2 position, Vector2 size, Vector2 origin, float rotation, Color tint, bool flipX = false, bool flipY = false);

    /// <summary>Draws a triangle list, textured when a texture is given.</summary>
    void DrawTriangles(Texture? texture, ReadOnlySpan<Vertex2D> vertices);

    void DrawRectangle(Rect rect, Color color);

    void DrawRoundedRectangle(Rect rect, float radius, Color color);

    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);

    void DrawCircle(Vector2 center, float radius, Color color);

    /// <summary>Draws text whose first line box has its top-left corner at position; '\n' starts a new line.</summary>
    void DrawText(Font font, ReadOnlySpan<char> text, float size, Vector2 position, Color color);

    /// <summary>Clips drawing to a rectangle, intersected with the clip already in force.</summary>
    void PushScissor(Rect rect);

    /// <summary>Restores the clip in force before the matching push.</summary>
    void PopScissor();

    /// <summary>Sets how the following draws blend.</summary>
    void SetBlendMode(BlendMode mode);

    /// <summary>The mode the last <see cref="SetBlendMode"/> chose.</summary>
    BlendMode BlendMode { get; }

    /// <summary>Starts drawing into a transparent offscreen layer the size of the screen, so that erasing draws can cut into it.</summary>
    void BeginLayer();

    /// <summary>Ends the layer and draws it over what the screen held before it began.</summary>
    void EndLayer();

    /// <summary>Saves what was drawn so far this frame as a PNG; false when the backend has no pixels to save.</summary>
    bool SaveScreenshot(string path);
}
