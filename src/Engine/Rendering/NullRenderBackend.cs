/*
 * Implements the render backend contract without producing a pixel, so that rendering code can run
 * and be inspected without a window. Textures carry only an id, a size and a filter, and stay
 * registered across frames until destroyed. Draw calls, clears and layer marks check their
 * arguments where needed and then go through Record, which counts them and, when recording, stores
 * them with the clip and blend mode in force. BeginFrame resets the per-frame state, and EndFrame
 * warns about scissors or a layer left open and drops them.
 */
using System.Numerics;
using Engine.Logging;
using Engine.Mathematics;
using Engine.Text;

namespace Engine.Rendering;

/// <summary>A backend without a window: textures keep their sizes, draws are counted and, if asked, recorded.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    /// <summary>
    /// Live textures by id; an entry leaves only through DestroyTexture.
    /// </summary>
    private readonly Dictionary<int, Texture> _textures = [];
    private readonly List<DrawCommand> _commands = [];
    /// <summary>
    /// Each entry is already intersected with the ones below it, so the last one alone is the clip
    /// in force.
    /// </summary>
    private readonly List<Rect> _scissors = [];
    private BlendMode _blendMode;
    /// <summary>
    /// Only counts up, so the id of a destroyed texture is not handed out again.
    /// </summary>
    private int _nextId = 1;
    private bool _screenshotWarned;

    public NullRenderBackend(int width = 540, int height = 960)
    {
        Resize(width, height);
    }

    public Vector2 ScreenSize { get; private set; }

    public GraphicsAdapter Adapter => GraphicsAdapter.None;

    /// <summary>
    /// Goes with CheckPixels, which accepts an empty buffer for any size.
    /// </summary>
    public bool UploadsPixels => false;

    /// <summary>When true, every draw call of the current frame is kept in <see cref="Commands"/>.</summary>
    public bool RecordCommands { get; set; }

    /// <summary>The draw calls since the last <see cref="BeginFrame"/>, when recording.</summary>
    public IReadOnlyList<DrawCommand> Commands => _commands;

    /// <summary>Draw calls since the backend was made.</summary>
    public long DrawCallCount { get; private set; }

    /// <summary>Draw calls since the last <see cref="BeginFrame"/>.</summary>
    public int FrameDrawCallCount { get; private set; }

    /// <summary>
    /// Goes up in BeginFrame, so it includes the frame in progress.
    /// </summary>
    public int FrameCount { get; private set; }

    /// <summary>Textures created and not yet destroyed.</summary>
    public int TextureCount => _textures.Count;

    public int ScissorDepth => _scissors.Count;

    /// <summary>Changes the screen size, as a window resize would.</summary>
    public void Resize(int width, int height)
    {
        // Checked before the assignment, so a rejected resize leaves the old size in force.
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"The screen needs a positive size, got {width}x{height}.");
        }

        ScreenSize = new Vector2(width, height);
    }

    public Texture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, TextureFilter filter = TextureFilter.Bilinear)
    {
        // Runs first, so a buffer of the wrong length neither uses up an id nor registers a
        // texture.
        CheckPixels(width, height, rgba);
        var texture = new Texture(_nextId++, width, height, filter);
        _textures.Add(texture.Id, texture);
        return texture;
    }

    public void UpdateTexture(Texture texture, ReadOnlySpan<byte> rgba)
    {
        // The bytes are only checked against the texture's own size and then dropped: a 4x2
        // texture takes 32 bytes or none.
        CheckLive(texture);
        CheckPixels(texture.Width, texture.Height, rgba);
    }

    public void DestroyTexture(Texture texture)
    {
        // Must come before the ownership check: a destroyed texture has left the dictionary, so a
        // repeated destroy would throw there instead of doing nothing.
        if (texture.IsDestroyed)
        {
            return;
        }

        CheckOwned(texture);
        _textures.Remove(texture.Id);
        texture.IsDestroyed = true;
    }

    public void BeginFrame()
    {
        FrameCount++;
        FrameDrawCallCount = 0;
        _commands.Clear();
        _scissors.Clear();
        // A blend mode set in one frame does not carry over into the next.
        _blendMode = BlendMode.Alpha;
    }

    public void EndFrame()
    {
        // Unbalanced calls are logged rather than thrown here, and the leftovers dropped, so the
        // next frame starts without them.
        if (_scissors.Count > 0)
        {
            EngineLog.Warning($"A frame ended with {_scissors.Count} scissor push(es) not popped.");
            _scissors.Clear();
        }

        if (InLayer)
        {
            EngineLog.Warning("A frame ended with an offscreen layer not ended.");
            InLayer = false;
        }
    }

    public void Clear(Color color) => Record(new DrawCommand { Kind = DrawCommandKind.Clear, Color = color });

    public void DrawTexture(Texture texture, Rect source, Vector2 position, Vector2 size, Vector2 origin, float rotation, Color tint, bool flipX = false, bool flipY = false)
    {
        CheckLive(texture);
        Record(new DrawCommand
        {
            Kind = DrawCommandKind.Texture,
            Texture = texture,
            Source = source,
            Position = position,
            Size = size,
            Origin = origin,
            Rotation = rotation,
            Color = tint,
            FlipX = flipX,
            FlipY = flipY,
        });
    }

    public void DrawTriangles(Texture? texture, ReadOnlySpan<Vertex2D> vertices)
    {
        // Six vertices pass as two triangles and seven throw; an empty list passes and still
        // counts as a draw call.
        if (vertices.Length % 3 != 0)
        {
            throw new ArgumentException($"A triangle list needs a multiple of 3 vertices, got {vertices.Length}.", nameof(vertices));
        }

        if (texture is not null)
        {
            CheckLive(texture);
        }

        // The command keeps the vertex count and the first vertex's colour, not the vertices; the
        // empty case must not index the span.
        Record(new DrawCommand { Kind = DrawCommandKind.Triangles, Texture = texture, VertexCount = vertices.Length, Color = vertices.IsEmpty ? default : vertices[0].Color });
    }

    public void DrawRectangle(Rect rect, Color color) =>
        Record(new DrawCommand { Kind = DrawCommandKind.Rectangle, Position = rect.Min, Size = rect.Size, Color = color });

    /// <summary>
    /// The radius travels in both components of Origin.
    /// </summary>
    public void DrawRoundedRectangle(Rect rect, float radius, Color color) =>
        Record(new DrawCommand { Kind = DrawCommandKind.RoundedRectangle, Position = rect.Min, Size = rect.Size, Origin = new Vector2(radius), Color = color });

    /// <summary>
    /// Size holds the line's end point here, not an extent, and Origin holds the thickness.
    /// </summary>
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) =>
        Record(new DrawCommand { Kind = DrawCommandKind.Line, Position = from, Size = to, Origin = new Vector2(thickness), Color = color });

    /// <summary>
    /// Position is the centre and Size holds the radius, not the diameter.
    /// </summary>
    public void DrawCircle(Vector2 center, float radius, Color color) =>
        Record(new DrawCommand { Kind = DrawCommandKind.Circle, Position = center, Size = new Vector2(radius), Color = color });

    public void DrawText(Font font, ReadOnlySpan<char> text, float size, Vector2 position, Color color)
    {
        ArgumentNullException.ThrowIfNull(font);
        // Measuring and copying the text are skipped when not recording, since Record would drop
        // the command anyway.
        Record(new DrawCommand
        {
            Kind = DrawCommandKind.Text,
            Position = position,
            Size = RecordCommands ? font.MeasureText(text, size) : default,
            Text = RecordCommands ? text.ToString() : null,
            FontSize = size,
            Color = color,
        });
    }

    /// <summary>
    /// Pushing x 0 to 100 and then x 50 to 150 leaves 50 to 100 in force; popping brings back 0 to
    /// 100.
    /// </summary>
    public void PushScissor(Rect rect) =>
        _scissors.Add(_scissors.Count == 0 ? rect : _scissors[^1].Intersect(rect));

    public void PopScissor()
    {
        if (_scissors.Count == 0)
        {
            throw new InvalidOperationException("PopScissor without a matching PushScissor.");
        }

        _scissors.RemoveAt(_scissors.Count - 1);
    }

    /// <summary>
    /// Not a draw call itself: it is neither counted nor recorded, but shows in the commands that
    /// follow.
    /// </summary>
    public void SetBlendMode(BlendMode mode) => _blendMode = mode;

    public BlendMode BlendMode => _blendMode;

    /// <summary>True between a layer's begin and end.</summary>
    public bool InLayer { get; private set; }

    public void BeginLayer()
    {
        if (InLayer)
        {
            throw new InvalidOperationException("BeginLayer while a layer is open; layers do not nest.");
        }

        InLayer = true;
        Record(new DrawCommand { Kind = DrawCommandKind.BeginLayer });
    }

    public void EndLayer()
    {
        if (!InLayer)
        {
            throw new InvalidOperationException("EndLayer without a matching BeginLayer.");
        }

        InLayer = false;
        Record(new DrawCommand { Kind = DrawCommandKind.EndLayer });
    }

    public bool SaveScreenshot(string path)
    {
        // Warns once per backend, however many screenshots are asked for; the result is false each
        // time.
        if (!_screenshotWarned)
        {
            _screenshotWarned = true;
            EngineLog.Warning($"No screenshot saved to '{path}': the null render backend draws no pixels.");
        }

        return false;
    }

    /// <summary>
    /// Counts even when not recording. The clip and blend mode are stamped on at the moment of the
    /// call, so later pushes or mode changes do not alter stored commands; a null clip means no
    /// scissor was pushed.
    /// </summary>
    private void Record(DrawCommand command)
    {
        DrawCallCount++;
        FrameDrawCallCount++;
        if (RecordCommands)
        {
            _commands.Add(command with { Clip = _scissors.Count == 0 ? null : _scissors[^1], BlendMode = _blendMode });
        }
    }

    private void CheckLive(Texture texture)
    {
        // Tested before ownership, because a destroyed texture is also missing from the dictionary
        // and would otherwise be reported as foreign.
        if (texture.IsDestroyed)
        {
            throw new InvalidOperationException($"{texture} was destroyed.");
        }

        CheckOwned(texture);
    }

    private void CheckOwned(Texture texture)
    {
        // The id alone is not enough: every backend numbers from 1, so another backend's texture
        // can carry an id in use here.
        if (!_textures.TryGetValue(texture.Id, out var own) || own != texture)
        {
            throw new InvalidOperationException($"{texture} does not belong to this backend.");
        }
    }

    private static void CheckPixels(int width, int height, ReadOnlySpan<byte> rgba)
    {
        // The product is taken as long because int would wrap: 65536 x 16385 x 4 would come out as
        // 262144 and let a far too short buffer pass.
        if (!rgba.IsEmpty && rgba.Length != (long)width * height * 4)
        {
            throw new ArgumentException($"A {width}x{height} texture needs {width * height * 4} RGBA bytes, got {rgba.Length}.", nameof(rgba));
        }
    }
}
