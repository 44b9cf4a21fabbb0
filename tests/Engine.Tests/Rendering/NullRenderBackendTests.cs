/*
 * Pins down the rules that NullRenderBackend keeps although it draws nothing: texture lifetime and
 * ownership, argument checks, counts per frame and in total, and the pairing of clips and layers.
 * With RecordCommands on, each draw is kept in Commands with the clip and blend mode in force,
 * which is what these tests read back. Misuse must throw, while a layer left open or a screenshot
 * request only logs a warning.
 */
using System.Numerics;
using Engine.Logging;
using Engine.Mathematics;
using Engine.Rendering;

namespace Brightquill.Engine.Tests.Rendering;

public class NullRenderBackendTests
{
    [Fact]
    public void Textures_keep_their_sizes_until_destroyed()
    {
        var backend = new NullRenderBackend();
        // An empty pixel array is accepted for any valid size; one that is not empty must hold
        // four bytes a pixel.
        var a = backend.CreateTexture(64, 32, []);
        var b = backend.CreateTexture(3, 5, new byte[3 * 5 * 4], TextureFilter.Point);

        Assert.Equal((64, 32, TextureFilter.Bilinear), (a.Width, a.Height, a.Filter));
        Assert.Equal((3, 5, TextureFilter.Point), (b.Width, b.Height, b.Filter));
        Assert.NotEqual(a.Id, b.Id);
        Assert.Equal(2, backend.TextureCount);

        backend.DestroyTexture(a);
        // Destroying a texture twice does nothing the second time: the count below falls from 2 to
        // 1, not to 0.
        backend.DestroyTexture(a);
        Assert.True(a.IsDestroyed);
        Assert.Equal(1, backend.TextureCount);
        Assert.Throws<InvalidOperationException>(() => backend.DrawTexture(a, new Rect(0, 0, 1, 1), Vector2.Zero, Vector2.One, Vector2.Zero, 0f, Color.White));
    }

    [Fact]
    public void Wrong_pixel_counts_and_foreign_textures_are_rejected()
    {
        var backend = new NullRenderBackend();
        // A 2 by 2 texture needs 2 * 2 * 4 = 16 bytes, so 15 are refused.
        Assert.Throws<ArgumentException>(() => backend.CreateTexture(2, 2, new byte[15]));
        Assert.Throws<ArgumentOutOfRangeException>(() => backend.CreateTexture(0, 2, []));
        // A texture belongs to the backend that made it, so another backend refuses it even though
        // it has not been destroyed.
        var foreign = new NullRenderBackend().CreateTexture(2, 2, []);
        Assert.Throws<InvalidOperationException>(() => backend.DrawTexture(foreign, new Rect(0, 0, 2, 2), Vector2.Zero, Vector2.One, Vector2.Zero, 0f, Color.White));
        // Four vertices do not make whole triangles.
        Assert.Throws<ArgumentException>(() => backend.DrawTriangles(null, new Vertex2D[4]));
    }

    [Fact]
    public void Draw_calls_are_counted_per_frame_and_recorded_with_the_clip_in_force()
    {
        var backend = new NullRenderBackend { RecordCommands = true };
        backend.BeginFrame();
        backend.DrawRectangle(new Rect(0, 0, 10, 10), Color.Red);
        backend.PushScissor(new Rect(0, 0, 100, 100));
        // A nested clip is cut to the one around it: 50 to 150 within 0 to 100 leaves 50 to 100,
        // the 50 by 50 box expected below.
        backend.PushScissor(new Rect(50, 50, 100, 100));
        backend.DrawCircle(new Vector2(60, 60), 5, Color.Blue);
        backend.PopScissor();
        backend.PopScissor();
        backend.EndFrame();

        Assert.Equal(2, backend.FrameDrawCallCount);
        Assert.Equal([null, new Rect(50, 50, 50, 50)], backend.Commands.Select(c => c.Clip));
        // Both clips have been popped by now, so a further pop has nothing to match and throws.
        Assert.Throws<InvalidOperationException>(backend.PopScissor);

        backend.BeginFrame();
        Assert.Empty(backend.Commands);
        Assert.Equal(0, backend.FrameDrawCallCount);
        // BeginFrame clears the commands and the frame's own count, while the running total keeps
        // the 2 draws of the frame before.
        Assert.Equal(2, backend.DrawCallCount);
    }

    [Fact]
    public void Layers_record_their_bounds_with_the_blend_of_their_erasing_draws_and_do_not_nest()
    {
        var backend = new NullRenderBackend { RecordCommands = true };
        backend.BeginFrame();
        backend.BeginLayer();
        Assert.Throws<InvalidOperationException>(backend.BeginLayer);
        backend.DrawRectangle(new Rect(0, 0, 540, 960), new Color(0f, 0f, 0f, 0.9f));
        backend.SetBlendMode(BlendMode.Erase);
        backend.DrawCircle(new Vector2(100f, 100f), 40f, Color.White);
        backend.SetBlendMode(BlendMode.Alpha);
        backend.EndLayer();
        Assert.Throws<InvalidOperationException>(backend.EndLayer);

        // Opening and closing the layer are recorded as commands too, each with the blend mode
        // then set; EndLayer shows Alpha because the mode was put back before it.
        Assert.Equal(
            new[] { (DrawCommandKind.BeginLayer, BlendMode.Alpha), (DrawCommandKind.Rectangle, BlendMode.Alpha), (DrawCommandKind.Circle, BlendMode.Erase), (DrawCommandKind.EndLayer, BlendMode.Alpha) },
            backend.Commands.Select(c => (c.Kind, c.BlendMode)));

        // A layer left open at the frame's end is closed with a warning, so the next frame starts on the screen.
        using var log = EngineLog.Capture();
        backend.BeginLayer();
        backend.EndFrame();
        Assert.False(backend.InLayer);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("layer", StringComparison.Ordinal));
    }

    [Fact]
    public void Screenshots_report_that_nothing_was_saved()
    {
        var backend = new NullRenderBackend();
        var path = Path.Combine(Path.GetTempPath(), $"null-shot-{Guid.NewGuid():N}.png");
        using var log = EngineLog.Capture();
        // Failure is told by the return value and a warning, not by an exception, and no empty
        // file may be left behind.
        Assert.False(backend.SaveScreenshot(path));
        Assert.False(File.Exists(path));
        Assert.True(log.Contains(LogLevel.Warning, "no pixels"));
    }
}
