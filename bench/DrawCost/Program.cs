using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Brightquill.DrawCost;

internal static class Program
{
    private const int WarmUpFrames = 120;

    // Usage: DrawCost FRAMES QUADS SIZE TEXTURES BLEND [TEXTURE_SIDE]
    // Opens a 540 x 960 window paced at 60 frames a second, as the game's is, and draws QUADS squares of SIZE pixels a frame, taking
    // turns over TEXTURES textures of TEXTURE_SIDE texels (each square reads a SIZE region of one), blended when BLEND is 1; then
    // prints the CPU time of the process (every thread, the software renderer's included) a frame after the first 120 frames.
    private static int Main(string[] args)
    {
        if (args.Length < 5)
        {
            Console.Error.WriteLine("Usage: DrawCost FRAMES QUADS SIZE TEXTURES BLEND [TEXTURE_SIDE]");
            return 2;
        }

        var frames = Math.Max(WarmUpFrames + 1, Number(args[0]));
        var quads = Number(args[1]);
        var size = Math.Max(1, Number(args[2]));
        var textureCount = Math.Max(1, Number(args[3]));
        var blend = args[4] == "1";
        var side = Math.Max(size, args.Length > 5 ? Number(args[5]) : size);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "Draw cost");
        Raylib.SetTargetFPS(60);
        var textures = new Texture2D[textureCount];
        for (var t = 0; t < textureCount; t++)
        {
            var image = Raylib.GenImageChecked(side, side, 8, 8, new Color(255, 0, 0, 200), new Color(0, 0, 255, 100));
            textures[t] = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(textures[t], TextureFilter.Bilinear);
        }

        var start = TimeSpan.Zero;
        for (var frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            if (!blend)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableColorBlend();
            }

            for (var q = 0; q < quads; q++)
            {
                var x = q * 37 % Math.Max(1, 540 - size);
                var y = q * 53 % Math.Max(1, 960 - size);
                var source = new Rectangle(q * 97 % (side - size + 1), q * 61 % (side - size + 1), size, size);
                Raylib.DrawTexturePro(textures[q % textureCount], source, new Rectangle(x, y, size, size), System.Numerics.Vector2.Zero, 0f, Color.White);
            }

            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            Raylib.EndDrawing();
            if (frame == WarmUpFrames - 1)
            {
                start = Process.GetCurrentProcess().TotalProcessorTime;
            }
        }

        var spent = Process.GetCurrentProcess().TotalProcessorTime - start;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{spent.TotalMilliseconds / (frames - WarmUpFrames):F2} ms of CPU a frame"));
        foreach (var texture in textures)
        {
            Raylib.UnloadTexture(texture);
        }

        Raylib.CloseWindow();
        return 0;
    }

    private static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);
}
