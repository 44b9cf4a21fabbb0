/*
 * Turns the engine's draw calls into raylib calls, either at once or through a queue that groups
 * draws sharing the same state. Each draw method works out a bounding box, drops the draw if
 * nothing of it can show, notes it in the trace if one is running, and then holds or emits it.
 * FlushQueue sends the held groups and must run before anything that acts on the GPU at once, such
 * as a clear, a texture change, a layer or a screen read. The scissor stack, blend mode, layer
 * flag and trim flag decide together what state raylib is left in, which SyncState restores.
 */
using System.Numerics;
using Engine.Logging;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Text;
using Raylib_cs;
using Color = Engine.Mathematics.Color;
using Font = Engine.Text.Font;
using EngineBlendMode = Engine.Rendering.BlendMode;
using EngineTextureFilter = Engine.Rendering.TextureFilter;
using Rectangle = Raylib_cs.Rectangle;
using Texture = Engine.Rendering.Texture;

namespace Engine.Raylib;

/// <summary>Draws through raylib into the open window; textures live on the GPU, glyph atlas pages are uploaded as they change.</summary>
public sealed class RaylibRenderBackend : IRenderBackend, IDrawTracer, IDisposable
{
    /// <summary>
    /// Keyed by the id handed out in CreateTexture; the engine texture is kept beside the native
    /// one so that Native can tell a foreign texture with the same id.
    /// </summary>
    private readonly Dictionary<int, (Texture Texture, Texture2D Native)> _textures = [];
    /// <summary>
    /// Pages are matched by identity, so two pages with equal contents still get a texture each.
    /// </summary>
    private readonly Dictionary<FontAtlasPage, PageTexture> _pages = new(ReferenceEqualityComparer.Instance);
    private readonly List<FontAtlasPage> _stalePages = [];
    private readonly List<GlyphQuad> _quads = [];
    /// <summary>
    /// Each entry is already cut by the ones below it, so the last entry alone is the clip in
    /// force.
    /// </summary>
    private readonly List<Rect> _scissors = [];
    /// <summary>
    /// The mode last asked for. While draws are held raylib itself may be in another mode, since
    /// each held draw carries its own.
    /// </summary>
    private EngineBlendMode _blendMode = EngineBlendMode.Alpha;
    /// <summary>
    /// Kept from frame to frame and made again when the window size changes; an Id of 0 means there
    /// is none yet.
    /// </summary>
    private RenderTexture2D _layer;
    private bool _inLayer;
    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;
    private int _nextId = 1;
    private bool _disposed;
    /// <summary>
    /// Waits here until BeginFrame turns it into a trace, so a request made in the middle of a
    /// frame takes effect on the next one.
    /// </summary>
    private string? _tracePath;
    private readonly DrawQueue _queue = new();
    private bool _trims = true;
    /// <summary>
    /// The whole pixels that draws can reach: the clip in force cut to the screen. It must change
    /// with every push and pop, or Reaches would drop draws that show.
    /// </summary>
    private Rect _drawArea;
    private DrawTrace? _trace;

    // raylib's own shader reads its blank texture even for a flat colour; without that read the software renderer shades such a
    // pixel for about half as much (a third of a textured one). Held draws without a texture all go through this shader: the blank
    // texture would start a draw call of its own anyway, and the change of shader costs no more than that. Drawn as they come, only
    // large ones do, since a change of shader draws the batch. Both give the same colours.
    private const string FlatFragmentShader = "#version 330\nin vec4 fragColor;\nout vec4 finalColor;\nvoid main() { finalColor = fragColor; }\n";
    /// <summary>
    /// Area in pixels from which an untextured fill is worth a change of shader when Trims is off:
    /// a 128 by 128 rectangle gives 16384 and just reaches it, a 100 by 100 one gives 10000 and
    /// does not.
    /// </summary>
    private const float FlatShaderArea = 16384f;
    private Shader _flatShader;
    /// <summary>
    /// Set before the one attempt to make the shader, so a failure is logged once and not tried
    /// again on each fill.
    /// </summary>
    private bool _flatShaderTried;

    /// <summary>Made by the window host once the window is open; raylib calls without a window crash the process.</summary>
    internal RaylibRenderBackend()
    {
        Adapter = OpenGlAdapter.Read();
        EngineLog.Info($"Graphics: '{Adapter.Name}' by '{Adapter.Vendor}', {Adapter.Api} ({Adapter.Version}).");
    }

    public GraphicsAdapter Adapter { get; }

    public Vector2 ScreenSize => new(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());

    public bool UploadsPixels => true;

    public bool Tracing => _trace is not null;

    /// <summary>Leaves out what would change no pixel (draws outside the clip, changes of shader that do not pay); off, every draw
    /// goes out as it comes, for a check that both give the same picture.</summary>
    public bool Trims
    {
        get => _trims;
        set
        {
            if (value == _trims)
            {
                return;
            }

            // Draws held under the old setting go out first; then the flag changes and raylib is
            // given the state the new setting expects, which is no clip while holding and the real
            // clip and blend otherwise.
            FlushQueue();
            _trims = value;
            SyncState();
        }
    }

    /// <summary>Lists the draws of the next frame into a text file at path (a developer's look at what a frame shades).</summary>
    public void TraceNextFrame(string path) => _tracePath = path;

    public void Source(object source) => _trace?.Source(source);

    public Texture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, EngineTextureFilter filter = EngineTextureFilter.Bilinear)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        // Empty input gives a texture of zero bytes, which is fully transparent; any other length
        // must match the size exactly.
        var pixels = rgba.IsEmpty ? new byte[width * height * 4] : rgba;
        CheckPixels(width, height, pixels);
        var native = Upload(width, height, pixels, filter);
        var texture = new Texture(_nextId++, width, height, filter);
        _textures.Add(texture.Id, (texture, native));
        return texture;
    }

    public unsafe void UpdateTexture(Texture texture, ReadOnlySpan<byte> rgba)
    {
        var native = Native(texture);
        CheckPixels(texture.Width, texture.Height, rgba);
        // Held draws that use this texture were asked for with the old pixels, so they are drawn
        // before the pixels change.
        FlushQueue();
        fixed (byte* p = rgba)
        {
            Raylib_cs.Raylib.UpdateTexture(native, p);
        }
    }

    public void DestroyTexture(Texture texture)
    {
        // After the window closed the GPU objects are gone with it; nothing is left to release.
        if (texture.IsDestroyed || _disposed)
        {
            texture.IsDestroyed = true;
            return;
        }

        var native = Native(texture);
        // Held draws may still name this native texture, so they must go out before it is
        // unloaded.
        FlushQueue();
        Raylib_cs.Raylib.UnloadTexture(native);
        _textures.Remove(texture.Id);
        texture.IsDestroyed = true;
    }

    public void BeginFrame()
    {
        // Runs while no draws are held, since EndFrame flushed the queue, so no waiting glyph can
        // refer to a page that is released here.
        ReleaseStalePages();
        if (_tracePath is not null)
        {
            _trace = new DrawTrace(_tracePath, ScreenSize);
            // Cleared so that one request traces one frame only.
            _tracePath = null;
        }

        _drawArea = new Rect(0f, 0f, ScreenSize.X, ScreenSize.Y);
        Raylib_cs.Raylib.BeginDrawing();
    }

    public void EndFrame()
    {
        // Held draws carry their own clip and blend, so they go out correctly before the leftovers
        // below are cleaned up, and they must go out before EndDrawing shows the frame.
        FlushQueue();
        // Pushes left open are reported and dropped, not thrown on, so that the next frame starts
        // with the full screen as its draw area.
        if (_scissors.Count > 0)
        {
            EngineLog.Warning($"A frame ended with {_scissors.Count} scissor push(es) not popped.");
            _scissors.Clear();
            Raylib_cs.Raylib.EndScissorMode();
            _drawArea = new Rect(0f, 0f, ScreenSize.X, ScreenSize.Y);
        }

        if (_inLayer)
        {
            EngineLog.Warning("A frame ended with an offscreen layer not ended.");
            EndLayer();
        }

        SetBlendMode(EngineBlendMode.Alpha);
        Raylib_cs.Raylib.EndDrawing();
        if (_trace is not null)
        {
            _trace.Write();
            _trace = null;
        }
    }

    public void Clear(Color color)
    {
        // Clearing is immediate while draws are batched: flush first so earlier draws stay underneath.
        FlushQueue();
        Rlgl.DrawRenderBatchActive();
        // While draws are held raylib is left without a clip, so the clip in force is set just for
        // the clear. When draws go out as they come, raylib already has it.
        var scissored = Holding && _scissors.Count > 0;
        if (scissored)
        {
            BeginScissor(_scissors[^1]);
        }

        Raylib_cs.Raylib.ClearBackground(ToNative(color));
        if (scissored)
        {
            Raylib_cs.Raylib.EndScissorMode();
        }

        _trace?.Add("clear", DrawTrace.Shading.Clear, false, "-", new Rect(0f, 0f, ScreenSize.X, ScreenSize.Y), null);
    }

    public void DrawTexture(Texture texture, Rect source, Vector2 position, Vector2 size, Vector2 origin, float rotation, Color tint, bool flipX = false, bool flipY = false)
    {
        // Checked before the box test, so a destroyed or foreign texture throws even when the draw
        // would fall outside the clip.
        var native = Native(texture);
        var box = TextureBox(position, size, origin, rotation);
        if (!Reaches(box))
        {
            return;
        }

        // raylib mirrors a texture when the source width or height is negative.
        var src = new Rectangle(source.X, source.Y, flipX ? -source.Width : source.Width, flipY ? -source.Height : source.Height);
        var destination = new Rectangle(position.X, position.Y, size.X, size.Y);
        // The index of the trace entry, or -1 without a trace; EmitHeld uses it to mark the entry
        // when the held draw is really sent.
        var traced = _trace is null ? -1 : TraceTexture(texture, position, size, origin, rotation);
        if (Holding)
        {
            Hold(new DrawQueue.Item
            {
                What = DrawQueue.Kind.Texture,
                Native = native,
                Source = src,
                Destination = destination,
                Origin = origin,
                Rotation = rotation,
                Color = ToNative(tint),
                Box = box,
                TraceEntry = traced,
            }, native.Id, DrawQueue.Kind.Texture, flat: false);
            return;
        }

        Raylib_cs.Raylib.DrawTexturePro(native, src, destination, origin, rotation, ToNative(tint));
    }

    public void DrawTriangles(Texture? texture, ReadOnlySpan<Vertex2D> vertices)
    {
        if (vertices.Length % 3 != 0)
        {
            throw new ArgumentException($"A triangle list needs a multiple of 3 vertices, got {vertices.Length}.", nameof(vertices));
        }

        // Without a texture raylib's default one is bound, so the mesh shares its state key with
        // plain rectangles.
        var textureId = texture is null ? Rlgl.GetTextureIdDefault() : Native(texture).Id;
        var box = Box(vertices);
        if (!Reaches(box))
        {
            return;
        }

        // With Trims on any untextured mesh asks for the flat shader, inside a layer too; the area
        // counts only with Trims off. The shader is asked for last, so it is made only when a draw
        // wants it.
        var flat = texture is null && (Trims || Area(vertices) >= FlatShaderArea) && FlatShaderReady();
        var traced = _trace is null ? -1 : TraceTriangles(texture, vertices, flat);
        if (Holding)
        {
            // The shape given for the group is Texture and not Triangles, because meshes go out as
            // quads just as sprites do and can share a group with them when the rest of the state
            // matches.
            Hold(new DrawQueue.Item { What = DrawQueue.Kind.Triangles, Box = box, TraceEntry = traced }, textureId, DrawQueue.Kind.Texture, flat, vertices);
            return;
        }

        if (flat)
        {
            Raylib_cs.Raylib.BeginShaderMode(_flatShader);
        }

        EmitTriangles(textureId, vertices);
        if (flat)
        {
            Raylib_cs.Raylib.EndShaderMode();
        }
    }

    private static void EmitTriangles(uint textureId, ReadOnlySpan<Vertex2D> vertices)
    {
        // Each triangle takes four corners, so 6 vertices need room for 8. raylib draws its batch
        // first if they would not fit, which must happen before the texture and draw mode are set.
        Rlgl.CheckRenderBatchLimit(vertices.Length / 3 * 4);

        // A change of draw mode makes rlBegin drop the texture, and raylib draws its quads (sprites, text) in quad mode:
        // so triangles go out as quads with the last corner repeated, as raylib's own textured shapes do.
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < vertices.Length; i += 3)
        {
            var a = vertices[i];
            var b = vertices[i + 1];
            var c = vertices[i + 2];

            // raylib culls back faces: emit every triangle in its front-facing winding whatever order it came in.
            var cross = ((b.Position.X - a.Position.X) * (c.Position.Y - a.Position.Y)) - ((b.Position.Y - a.Position.Y) * (c.Position.X - a.Position.X));
            // With y counted down, (0,0), (10,0), (0,10) gives a cross of 100, so b and c change
            // places; the order (0,0), (0,10), (10,0) gives -100 and is kept.
            if (cross > 0f)
            {
                (b, c) = (c, b);
            }

            Emit(a);
            Emit(b);
            Emit(c);
            Emit(c);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);

        static void Emit(in Vertex2D v)
        {
            var (r, g, b, a) = v.Color.ToBytes();
            Rlgl.Color4ub(r, g, b, a);
            Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
            Rlgl.Vertex2f(v.Position.X, v.Position.Y);
        }
    }

    public void DrawRectangle(Rect rect, Color color)
    {
        if (!Reaches(rect))
        {
            return;
        }

        // Same choice as for meshes: any size with Trims on, only large areas with Trims off.
        var flat = (Trims || rect.Width * rect.Height >= FlatShaderArea) && FlatShaderReady();
        var traced = _trace?.Add("rectangle", flat ? DrawTrace.Shading.Flat : DrawTrace.Shading.BlankTexture, Blended, "-", rect, Clip, Holding) ?? -1;
        if (Holding)
        {
            Hold(new DrawQueue.Item { What = DrawQueue.Kind.Rectangle, Rect = rect, Color = ToNative(color), Box = rect, TraceEntry = traced }, Rlgl.GetTextureIdDefault(), DrawQueue.Kind.Texture, flat);
            return;
        }

        if (flat)
        {
            Raylib_cs.Raylib.BeginShaderMode(_flatShader);
        }

        Raylib_cs.Raylib.DrawRectangleRec(ToNative(rect), ToNative(color));
        if (flat)
        {
            Raylib_cs.Raylib.EndShaderMode();
        }
    }

    public void DrawRoundedRectangle(Rect rect, float radius, Color color)
    {
        var shortSide = MathF.Min(rect.Width, rect.Height);
        // raylib takes the rounding as a share of half the short side. A 100 by 40 rectangle with
        // radius 10 gives 2 * 10 / 40 = 0.5; radius 30 gives 1.5 and is cut to 1, a full half
        // circle. A side of zero or less gives 0 and avoids the division.
        var roundness = shortSide > 0f ? Math.Clamp(2f * radius / shortSide, 0f, 1f) : 0f;
        if (!Reaches(rect))
        {
            return;
        }

        var traced = _trace?.Add("rounded", DrawTrace.Shading.BlankTexture, Blended, "-", rect, Clip, Holding) ?? -1;
        if (Holding)
        {
            // Rounded rectangles, lines and circles each use their own kind as the group's shape,
            // so they are never grouped with quads or with each other.
            Hold(new DrawQueue.Item { What = DrawQueue.Kind.Rounded, Rect = rect, Roundness = roundness, Color = ToNative(color), Box = rect, TraceEntry = traced }, Rlgl.GetTextureIdDefault(), DrawQueue.Kind.Rounded, flat: false);
            return;
        }

        Raylib_cs.Raylib.DrawRectangleRounded(ToNative(rect), roundness, 0, ToNative(color));
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        // Widened by the full thickness on all sides, more than the half a line needs, so a
        // slanted line's corners stay inside the box.
        var reach = new Vector2(thickness);
        var box = Rect.FromMinMax(Vector2.Min(from, to) - reach, Vector2.Max(from, to) + reach);
        if (!Reaches(box))
        {
            return;
        }

        var traced = _trace?.Add("line", DrawTrace.Shading.BlankTexture, Blended, "-", Vector2.Distance(from, to) * thickness, Clip, Holding) ?? -1;
        if (Holding)
        {
            Hold(new DrawQueue.Item { What = DrawQueue.Kind.Line, From = from, To = to, Thickness = thickness, Color = ToNative(color), Box = box, TraceEntry = traced }, Rlgl.GetTextureIdDefault(), DrawQueue.Kind.Line, flat: false);
            return;
        }

        Raylib_cs.Raylib.DrawLineEx(from, to, thickness, ToNative(color));
    }

    public void DrawCircle(Vector2 center, float radius, Color color)
    {
        // One pixel is added all round for the edge: radius 5 at (50, 50) gives a box from 44 to
        // 56 on both axes.
        var box = new Rect(center.X - radius - 1f, center.Y - radius - 1f, (2f * radius) + 2f, (2f * radius) + 2f);
        if (!Reaches(box))
        {
            return;
        }

        var traced = _trace?.Add("circle", DrawTrace.Shading.BlankTexture, Blended, "-", MathF.PI * radius * radius, Clip, Holding) ?? -1;
        if (Holding)
        {
            // The item has no fields of its own for a circle: From carries the centre and
            // Thickness the radius, and EmitHeld reads them back that way.
            Hold(new DrawQueue.Item { What = DrawQueue.Kind.Circle, From = center, Thickness = radius, Color = ToNative(color), Box = box, TraceEntry = traced }, Rlgl.GetTextureIdDefault(), DrawQueue.Kind.Circle, flat: false);
            return;
        }

        Raylib_cs.Raylib.DrawCircleV(center, radius, ToNative(color));
    }

    public void DrawText(Font font, ReadOnlySpan<char> text, float size, Vector2 position, Color color)
    {
        // The list is shared between calls, so the quads of the last text are dropped before the
        // new layout is added.
        _quads.Clear();
        font.Layout(text, size, position, _quads);
        var tint = ToNative(color);
        foreach (var quad in _quads)
        {
            // Tested glyph by glyph, and before the page is looked up, so a glyph outside the clip
            // neither uploads a page nor flushes the queue.
            if (!Reaches(quad.Destination))
            {
                continue;
            }

            // May flush the queue when the page has changed, so it has to come before this glyph
            // is held.
            var page = PageNative(quad.Page);
            var traced = _trace?.Add("glyph", DrawTrace.Shading.Textured, Blended, $"page {page.Id}", quad.Destination, Clip, Holding) ?? -1;
            if (Holding)
            {
                Hold(new DrawQueue.Item
                {
                    What = DrawQueue.Kind.Texture,
                    Native = page,
                    Source = ToNative(quad.Source),
                    Destination = ToNative(quad.Destination),
                    Color = tint,
                    Box = quad.Destination,
                    TraceEntry = traced,
                }, page.Id, DrawQueue.Kind.Texture, flat: false);
                continue;
            }

            Raylib_cs.Raylib.DrawTexturePro(page, ToNative(quad.Source), ToNative(quad.Destination), Vector2.Zero, 0f, tint);
        }
    }

    public void PushScissor(Rect rect)
    {
        // Cutting by the clip below keeps nested clips inside their parents: after 0 to 100 on x,
        // a push of 50 to 150 gives 50 to 100.
        var clip = _scissors.Count == 0 ? rect : _scissors[^1].Intersect(rect);
        _scissors.Add(clip);
        // While holding, the clip travels in each draw's state key and raylib hears of it only at
        // the flush.
        if (!Holding)
        {
            BeginScissor(clip);
        }

        _drawArea = ScissorArea(clip);
    }

    public void PopScissor()
    {
        if (_scissors.Count == 0)
        {
            throw new InvalidOperationException("PopScissor without a matching PushScissor.");
        }

        _scissors.RemoveAt(_scissors.Count - 1);
        if (_scissors.Count == 0)
        {
            if (!Holding)
            {
                Raylib_cs.Raylib.EndScissorMode();
            }

            _drawArea = new Rect(0f, 0f, ScreenSize.X, ScreenSize.Y);
        }
        else
        {
            // The entry now on top was already cut by those under it, so it can be set as it
            // stands.
            if (!Holding)
            {
                BeginScissor(_scissors[^1]);
            }

            _drawArea = ScissorArea(_scissors[^1]);
        }
    }

    public EngineBlendMode BlendMode => _blendMode;

    public void SetBlendMode(EngineBlendMode mode)
    {
        if (mode == _blendMode)
        {
            return;
        }

        _blendMode = mode;
        if (!Holding)
        {
            ApplyBlendMode();
        }
    }

    public void BeginLayer()
    {
        if (_inLayer)
        {
            throw new InvalidOperationException("BeginLayer while a layer is open; layers do not nest.");
        }

        // A layer's draws go out as they come: what is held goes first, and raylib takes the clip and blend in force.
        FlushQueue();
        if (_scissors.Count > 0)
        {
            BeginScissor(_scissors[^1]);
        }

        var width = Raylib_cs.Raylib.GetScreenWidth();
        var height = Raylib_cs.Raylib.GetScreenHeight();
        // A layer has to match the window pixel for pixel; a first use or a resize makes a new
        // one, and the old one is unloaded first.
        if (_layer.Id == 0 || _layer.Texture.Width != width || _layer.Texture.Height != height)
        {
            if (_layer.Id != 0)
            {
                Raylib_cs.Raylib.UnloadRenderTexture(_layer);
            }

            _layer = Raylib_cs.Raylib.LoadRenderTexture(width, height);
        }

        Raylib_cs.Raylib.BeginTextureMode(_layer);
        Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        // Set before the blend is applied, because ApplyBlendMode reads it to choose the layer's
        // own blend factors.
        _inLayer = true;
        ApplyBlendMode();
    }

    public void EndLayer()
    {
        if (!_inLayer)
        {
            throw new InvalidOperationException("EndLayer without a matching BeginLayer.");
        }

        Raylib_cs.Raylib.EndTextureMode();
        // Cleared before SyncState runs, so that it sees draws being held again when trimming is
        // on.
        _inLayer = false;

        // The layer holds premultiplied colour, so it is laid over the screen with the premultiplied blend.
        Raylib_cs.Raylib.EndBlendMode();
        Rlgl.EnableColorBlend();
        Raylib_cs.Raylib.BeginBlendMode(Raylib_cs.BlendMode.AlphaPremultiply);
        var size = new Vector2(_layer.Texture.Width, _layer.Texture.Height);
        // The height is negative because OpenGL stores a render texture bottom row first. The
        // layer is drawn directly and not held; nothing has been queued since BeginLayer flushed,
        // so it keeps its place in the order.
        Raylib_cs.Raylib.DrawTextureRec(_layer.Texture, new Rectangle(0, 0, size.X, -size.Y), Vector2.Zero, Raylib_cs.Color.White);
        _trace?.Add("layer", DrawTrace.Shading.Textured, true, "layer", new Rect(0f, 0f, size.X, size.Y), Clip);
        SyncState();
    }

    /// <summary>The pixels drawn so far this frame, rows from the top; the caller unloads the image.</summary>
    internal Image ReadScreen()
    {
        FlushQueue();
        Rlgl.DrawRenderBatchActive();
        return Raylib_cs.Raylib.LoadImageFromScreen();
    }

    public bool SaveScreenshot(string path)
    {
        // Batched draws reach the framebuffer only when flushed; reading before that would miss them.
        FlushQueue();
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(full);
        // ExportImage does not make folders, so a missing one is made first.
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        // The image is raylib's memory, so it is released even when the export throws; a failed
        // export comes back as false.
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            return Raylib_cs.Raylib.ExportImage(image, full);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        // A second call does nothing. The first must come while the window is still open, since it
        // makes raylib calls.
        if (_disposed)
        {
            return;
        }

        foreach (var (texture, native) in _textures.Values)
        {
            Raylib_cs.Raylib.UnloadTexture(native);
            // Marks the engine's own object too, so that a later use fails in Native and a later
            // DestroyTexture returns at once.
            texture.IsDestroyed = true;
        }

        foreach (var page in _pages.Values)
        {
            Raylib_cs.Raylib.UnloadTexture(page.Native);
        }

        _textures.Clear();
        _pages.Clear();
        // raylib hands back its default shader when a shader cannot be made; that one belongs to
        // raylib and must not be unloaded here.
        if (_flatShader.Id != 0 && _flatShader.Id != Rlgl.GetShaderIdDefault())
        {
            Raylib_cs.Raylib.UnloadShader(_flatShader);
            _flatShader = default;
        }

        if (_layer.Id != 0)
        {
            Raylib_cs.Raylib.UnloadRenderTexture(_layer);
            _layer = default;
        }

        _disposed = true;
    }

    private static unsafe Texture2D Upload(int width, int height, ReadOnlySpan<byte> rgba, EngineTextureFilter filter)
    {
        Texture2D native;
        // The image only borrows the caller's pixels, pinned while raylib copies them to the GPU.
        // It must not be passed to UnloadImage, which would free memory raylib does not own.
        fixed (byte* p = rgba)
        {
            var image = new Image
            {
                Data = p,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            native = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }

        if (native.Id == 0)
        {
            throw new InvalidOperationException($"raylib could not create a {width}x{height} texture.");
        }

        Raylib_cs.Raylib.SetTextureFilter(native, filter == EngineTextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);

        // Clamping keeps bilinear filtering from pulling in the opposite edge.
        Raylib_cs.Raylib.SetTextureWrap(native, TextureWrap.Clamp);
        return native;
    }

    // A draw whose box misses the pixels the scissor and the screen leave open changes nothing: it is left out before it
    // splits the batch into more draw calls (each costs the software renderer about as much as 5,000 pixels).
    private bool Reaches(Rect box)
    {
        // A box with no area left after the cut counts as missing, so zero-sized draws are dropped
        // too. With Trims off everything passes.
        if (!Trims || Shown(box) > 0f)
        {
            return true;
        }

        _trace?.Add("left out", DrawTrace.Shading.None, false, "-", 0d, Clip);
        return false;
    }

    // The pixels of a device box inside the scissor (as it is snapped to whole pixels) and the screen.
    private float Shown(Rect box)
    {
        var cut = box.Intersect(_drawArea);
        return cut.Width * cut.Height;
    }

    private Rect ScissorArea(Rect clip)
    {
        // Rounds outwards exactly as BeginScissor does: a clip from 10.3 to 20.6 covers pixels 10
        // to 21. If the two differed, draws at the clip's edge could be dropped although raylib
        // would show them.
        var x0 = MathF.Floor(clip.XMin);
        var y0 = MathF.Floor(clip.YMin);
        var screen = ScreenSize;
        return Rect.FromMinMax(new Vector2(x0, y0), new Vector2(MathF.Max(x0, MathF.Ceiling(clip.XMax)), MathF.Max(y0, MathF.Ceiling(clip.YMax))))
            .Intersect(new Rect(0f, 0f, screen.X, screen.Y));
    }

    // The device box of a texture drawn as raylib places it: upright, its corners as raylib works them out; turned, a pixel wider
    // all round, since raylib turns the corners with its own sine and cosine.
    private static Rect TextureBox(Vector2 position, Vector2 size, Vector2 origin, float rotation)
    {
        var topLeft = position - origin;
        if (rotation == 0f)
        {
            // Taking the smaller and larger corner keeps the box valid for a negative size.
            // Position (100, 50), origin (10, 10) and size 40 by 20 give 90 to 130 on x and 40 to
            // 60 on y.
            return Rect.FromMinMax(Vector2.Min(topLeft, topLeft + size), Vector2.Max(topLeft, topLeft + size));
        }

        // The angle is in degrees, and the turn is about position, which is where the origin point
        // of the sprite lands.
        var turn = Matrix3x2.CreateRotation(rotation * MathF.PI / 180f, position);
        var a = Vector2.Transform(topLeft, turn);
        var b = Vector2.Transform(topLeft + new Vector2(size.X, 0f), turn);
        var c = Vector2.Transform(topLeft + size, turn);
        var d = Vector2.Transform(topLeft + new Vector2(0f, size.Y), turn);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)) - Vector2.One, Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)) + Vector2.One);
    }

    private static Rect Box(ReadOnlySpan<Vertex2D> vertices)
    {
        if (vertices.IsEmpty)
        {
            // An empty mesh gets an empty box, which Reaches drops while trimming.
            return default;
        }

        var min = vertices[0].Position;
        var max = min;
        foreach (var v in vertices)
        {
            (min, max) = (Vector2.Min(min, v.Position), Vector2.Max(max, v.Position));
        }

        return Rect.FromMinMax(min, max);
    }

    /// <summary>
    /// Only opaque draws outside a layer go out unblended; ApplyBlend keeps blending on inside a
    /// layer in every mode.
    /// </summary>
    private bool Blended => _blendMode != EngineBlendMode.Opaque || _inLayer;

    /// <summary>
    /// Null means no scissor is set, which FlushQueue treats as a state of its own and not as a
    /// clip the size of the screen.
    /// </summary>
    private Rect? Clip => _scissors.Count > 0 ? _scissors[^1] : null;

    private int TraceTexture(Texture texture, Vector2 position, Vector2 size, Vector2 origin, float rotation)
    {
        var label = $"#{texture.Id} {texture.Width}x{texture.Height}";
        if (rotation == 0f)
        {
            return _trace!.Add("sprite", DrawTrace.Shading.Textured, Blended, label, new Rect(position.X - origin.X, position.Y - origin.Y, size.X, size.Y), Clip, Holding);
        }

        // A turned sprite: the part of its box inside the clip, scaled by how much of the box the sprite fills.
        var turn = Matrix3x2.CreateRotation(rotation * MathF.PI / 180f, position);
        var corners = new[] { position - origin, position - origin + new Vector2(size.X, 0f), position - origin + size, position - origin + new Vector2(0f, size.Y) };
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var p = Vector2.Transform(corner, turn);
            (min, max) = (Vector2.Min(min, p), Vector2.Max(max, p));
        }

        var box = Rect.FromMinMax(min, max);
        var boxArea = (double)box.Width * box.Height;
        // A square of side 10 turned by 45 degrees has a box of about 14.14 by 14.14, area 200, so
        // fill is 100 / 200 = 0.5.
        var fill = boxArea > 0d ? size.X * size.Y / boxArea : 0d;
        return _trace!.Add("sprite", DrawTrace.Shading.Textured, Blended, label, _trace.Covered(box, Clip) * fill, Clip, Holding);
    }

    private int TraceTriangles(Texture? texture, ReadOnlySpan<Vertex2D> vertices, bool flat)
    {
        var min = vertices[0].Position;
        var max = min;
        foreach (var v in vertices)
        {
            (min, max) = (Vector2.Min(min, v.Position), Vector2.Max(max, v.Position));
        }

        var box = Rect.FromMinMax(min, max);
        var boxArea = (double)box.Width * box.Height;
        // Overlapping triangles are counted once each and can add up to more than the box, so the
        // share is capped at 1. One right triangle fills 0.5 of its box, two that make a rectangle
        // fill 1.
        var fill = boxArea > 0d ? Math.Min(1d, Area(vertices) / boxArea) : 0d;
        var shading = texture is not null ? DrawTrace.Shading.Textured : flat ? DrawTrace.Shading.Flat : DrawTrace.Shading.BlankTexture;
        var label = texture is null ? "-" : $"#{texture.Id} {texture.Width}x{texture.Height}";
        return _trace!.Add("mesh", shading, Blended, label, _trace.Covered(box, Clip) * fill, Clip, Holding);
    }

    // Holds a draw back in its group: its state is the texture, the primitive, the shader and the blend and clip in force.
    private void Hold(DrawQueue.Item item, uint texture, DrawQueue.Kind shape, bool flat, ReadOnlySpan<Vertex2D> vertices = default)
    {
        // The blend and clip are recorded now, because both may have changed by the time the queue
        // is flushed.
        item.Key = new DrawQueue.StateKey(texture, shape, flat, _blendMode, Clip);
        // Only the part that can show is kept, so the queue compares draws by the pixels they may
        // really touch.
        item.Box = item.Box.Intersect(_drawArea);
        _queue.Add(item, vertices);
    }

    // Sends the held draws group by group, changing raylib's clip, blend and shader only between groups that differ in them.
    private void FlushQueue()
    {
        if (_queue.Count == 0)
        {
            return;
        }

        DrawQueue.StateKey? current = null;
        for (var g = 0; g < _queue.GroupCount; g++)
        {
            var key = _queue.GroupAt(g).Key;
            // Comparing alone is not enough for the first group: with no current state and no clip
            // both sides are null, yet raylib's scissor still has to be ended.
            if (current?.Clip != key.Clip || current is null)
            {
                if (key.Clip is { } clip)
                {
                    BeginScissor(clip);
                }
                else
                {
                    Raylib_cs.Raylib.EndScissorMode();
                }
            }

            if (current?.Blend != key.Blend)
            {
                // Draws are held only outside a layer, so the layer's blend factors never apply
                // here.
                ApplyBlend(key.Blend, inLayer: false);
            }

            // The first group starts from the default shader, so a shader mode is ended only if an
            // earlier group began one.
            if (current?.Flat != key.Flat && (key.Flat || current is not null))
            {
                if (key.Flat)
                {
                    Raylib_cs.Raylib.BeginShaderMode(_flatShader);
                }
                else
                {
                    Raylib_cs.Raylib.EndShaderMode();
                }
            }

            current = key;
            // The items of a group form a chain through Next, and a negative index ends it.
            for (var i = _queue.GroupAt(g).First; i >= 0; i = _queue.ItemAt(i).Next)
            {
                EmitHeld(_queue.ItemAt(i));
            }
        }

        if (current is { Flat: true })
        {
            Raylib_cs.Raylib.EndShaderMode();
        }

        _queue.Clear();
        // The groups have left their own clip and blend in raylib, so the state later draws count
        // on is put back.
        SyncState();
    }

    private void EmitHeld(in DrawQueue.Item item)
    {
        if (item.TraceEntry >= 0)
        {
            _trace?.Emitted(item.TraceEntry);
        }

        switch (item.What)
        {
            case DrawQueue.Kind.Texture:
                Raylib_cs.Raylib.DrawTexturePro(item.Native, item.Source, item.Destination, item.Origin, item.Rotation, item.Color);
                break;
            case DrawQueue.Kind.Triangles:
                // The mesh's corners are read back from the queue, since the caller's span cannot
                // outlive its call.
                EmitTriangles(item.Key.Texture, _queue.VerticesOf(item));
                break;
            case DrawQueue.Kind.Rectangle:
                Raylib_cs.Raylib.DrawRectangleRec(ToNative(item.Rect), item.Color);
                break;
            case DrawQueue.Kind.Rounded:
                Raylib_cs.Raylib.DrawRectangleRounded(ToNative(item.Rect), item.Roundness, 0, item.Color);
                break;
            case DrawQueue.Kind.Line:
                Raylib_cs.Raylib.DrawLineEx(item.From, item.To, item.Thickness, item.Color);
                break;
            case DrawQueue.Kind.Circle:
                Raylib_cs.Raylib.DrawCircleV(item.From, item.Thickness, item.Color);
                break;
        }
    }

    // Leaves raylib as the next draws need it: while draws are held, no clip and the plain blend (a clear meets no clip and each
    // group sets its own); else the clip and blend in force.
    private void SyncState()
    {
        if (Holding)
        {
            // Ending the scissor also draws raylib's pending batch, so the flushed groups reach
            // the framebuffer under their own clip.
            Raylib_cs.Raylib.EndScissorMode();
            ApplyBlend(EngineBlendMode.Alpha, inLayer: false);
            return;
        }

        if (_scissors.Count > 0)
        {
            BeginScissor(_scissors[^1]);
        }
        else
        {
            Raylib_cs.Raylib.EndScissorMode();
        }

        ApplyBlendMode();
    }

    // Draws are held back and grouped while trimming outside a layer; a layer's draws and untrimmed ones go out as they come.
    private bool Holding => _trims && !_inLayer;

    // Makes the flat shader at first use; false where it could not be made (flat fills then use the default shader).
    private bool FlatShaderReady()
    {
        if (!_flatShaderTried)
        {
            _flatShaderTried = true;
            _flatShader = Raylib_cs.Raylib.LoadShaderFromMemory(null, FlatFragmentShader);
            if (_flatShader.Id == Rlgl.GetShaderIdDefault())
            {
                EngineLog.Warning("The flat colour shader could not be made; flat fills are drawn with the default shader.");
            }
        }

        return _flatShader.Id != 0 && _flatShader.Id != Rlgl.GetShaderIdDefault();
    }

    private static float Area(ReadOnlySpan<Vertex2D> vertices)
    {
        var area = 0f;
        for (var i = 0; i < vertices.Length; i += 3)
        {
            var a = vertices[i].Position;
            var b = vertices[i + 1].Position;
            var c = vertices[i + 2].Position;
            // The absolute value lets triangles of either winding add up; halving comes at the
            // end. (0,0), (10,0), (0,10) adds 100 and gives an area of 50.
            area += MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X)));
        }

        return area / 2f;
    }

    private Texture2D Native(Texture texture)
    {
        if (texture.IsDestroyed)
        {
            throw new InvalidOperationException($"{texture} was destroyed.");
        }

        // Ids start at 1 in each backend, so an id alone could match another backend's texture;
        // the stored texture must match as well.
        return _textures.TryGetValue(texture.Id, out var entry) && entry.Texture == texture
            ? entry.Native
            : throw new InvalidOperationException($"{texture} does not belong to this backend.");
    }

    private unsafe Texture2D PageNative(FontAtlasPage page)
    {
        if (_pages.TryGetValue(page, out var entry))
        {
            // The page's version tells whether its pixels changed since the last upload; equal
            // versions cost no GPU work.
            if (entry.Version != page.Version)
            {
                // Glyphs already held were laid out against the old pixels, so they are drawn
                // before the page is overwritten.
                FlushQueue();
                fixed (byte* p = page.Pixels)
                {
                    Raylib_cs.Raylib.UpdateTexture(entry.Native, p);
                }

                _pages[page] = entry with { Version = page.Version };
            }

            return entry.Native;
        }

        var native = Upload(page.Width, page.Height, page.Pixels, EngineTextureFilter.Bilinear);
        _pages.Add(page, new PageTexture(native, page.Version));
        return native;
    }

    private void ReleaseStalePages()
    {
        // Disposed pages are gathered first and removed in a second pass, so the dictionary does
        // not change while it is walked.
        foreach (var page in _pages.Keys)
        {
            if (page.IsDisposed)
            {
                _stalePages.Add(page);
            }
        }

        foreach (var page in _stalePages)
        {
            Raylib_cs.Raylib.UnloadTexture(_pages[page].Native);
            _pages.Remove(page);
        }

        _stalePages.Clear();
    }

    private void ApplyBlendMode() => ApplyBlend(_blendMode, _inLayer);

    private static void ApplyBlend(EngineBlendMode mode, bool inLayer)
    {
        // Returns raylib to its plain alpha blend, which is what Alpha uses outside a layer, so
        // the switch below has no case for it.
        Raylib_cs.Raylib.EndBlendMode();

        // Blending is switched on and off at once rather than with the batch, so what is batched is drawn first.
        Rlgl.DrawRenderBatchActive();
        if (mode == EngineBlendMode.Opaque && !inLayer)
        {
            Rlgl.DisableColorBlend();
            return;
        }

        Rlgl.EnableColorBlend();
        if (inLayer && mode is EngineBlendMode.Alpha or EngineBlendMode.Erase)
        {
            // Inside a layer colour is kept premultiplied and alpha accumulates as coverage; erasing scales both by one minus the drawn alpha.
            var erase = mode == EngineBlendMode.Erase;
            // Drawing alpha 0.5 over coverage 0.5 leaves 0.5 + 0.5 * 0.5 = 0.75; erasing with
            // alpha 0.25 leaves 0.75 of both colour and coverage. The factors are set before the
            // mode is begun, since beginning it is what applies them.
            Rlgl.SetBlendFactorsSeparate(
                erase ? GlZero : GlSrcAlpha,
                GlOneMinusSrcAlpha,
                erase ? GlZero : GlOne,
                GlOneMinusSrcAlpha,
                GlFuncAdd,
                GlFuncAdd);
            Raylib_cs.Raylib.BeginBlendMode(Raylib_cs.BlendMode.CustomSeparate);
            return;
        }

        switch (mode)
        {
            case EngineBlendMode.Additive:
                Raylib_cs.Raylib.BeginBlendMode(Raylib_cs.BlendMode.Additive);
                break;
            case EngineBlendMode.Multiply:
                Raylib_cs.Raylib.BeginBlendMode(Raylib_cs.BlendMode.Multiplied);
                break;
        }
    }

    private static void BeginScissor(Rect clip)
    {
        // Rounds outwards to whole pixels, so a pixel partly inside the clip is drawn. Clips that
        // do not overlap give a width or height of 0 here, never a negative one.
        var x0 = (int)MathF.Floor(clip.XMin);
        var y0 = (int)MathF.Floor(clip.YMin);
        var x1 = (int)MathF.Ceiling(clip.XMax);
        var y1 = (int)MathF.Ceiling(clip.YMax);
        Raylib_cs.Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private static void CheckPixels(int width, int height, ReadOnlySpan<byte> rgba)
    {
        // Four bytes a pixel, so 64 by 32 needs 8192. The product is taken as a long because in an
        // int 32768 by 32768 would wrap to 0 and let an empty span pass.
        if (rgba.Length != (long)width * height * 4)
        {
            throw new ArgumentException($"A {width}x{height} texture needs {width * height * 4} RGBA bytes, got {rgba.Length}.", nameof(rgba));
        }
    }

    private static Raylib_cs.Color ToNative(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    private static Rectangle ToNative(Rect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);

    /// <summary>
    /// The native texture of an atlas page together with the page version it was last filled from.
    /// </summary>
    private readonly record struct PageTexture(Texture2D Native, int Version);
}
