using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Brightquill.DrawCost;

internal static class Program
{
    private const int WarmUpFrames = 120;

    // Usage: DrawCost FRAMES QUADS SIZE TEXTURES BLEND [TEXTURE_SIDE [KIND]]
    // Opens a 540 x 960 window paced at 60 frames a second, as the game's is, and draws QUADS squares of SIZE pixels a frame, taking
    // turns over TEXTURES textures of TEXTURE_SIDE texels (each square reads a SIZE region of one), blended when BLEND is 1; then
    // prints the CPU time of the process (every thread, the software renderer's included) a frame after the first 120 frames.
    // KIND is how a square is filled: texture (the default), point (the same texture read without filtering), flat (one colour through raylib's own shader and its blank texture),
    // flatshader (one colour through a shader that reads no texture), clear (a clear of the square's rectangle under a scissor),
    // flush (textured, each square drawn out of the batch on its own) or offscreen (textured, each square placed off the screen).
    private static int Main(string[] args)
    {
        if (args.Length < 5)
        {
            Console.Error.WriteLine("Usage: DrawCost FRAMES QUADS SIZE TEXTURES BLEND [TEXTURE_SIDE [texture|point|flat|flatshader|clear|flush|offscreen]]");
            return 2;
        }

        var frames = Math.Max(WarmUpFrames + 1, Number(args[0]));
        var quads = Number(args[1]);
        var size = Math.Max(1, Number(args[2]));
        var textureCount = Math.Max(1, Number(args[3]));
        var blend = args[4] == "1";
        var side = Math.Max(size, args.Length > 5 ? Number(args[5]) : size);
        var kind = args.Length > 6 ? args[6] : "texture";
        if (kind is not ("texture" or "point" or "flat" or "flatshader" or "clear" or "flush" or "offscreen"))
        {
            Console.Error.WriteLine($"Unknown kind '{kind}'.");
            return 2;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "Draw cost");
        Raylib.SetTargetFPS(60);
        var textures = new Texture2D[textureCount];
        for (var t = 0; t < textureCount; t++)
        {
            var image = Raylib.GenImageChecked(side, side, 8, 8, new Color(255, 0, 0, 200), new Color(0, 0, 255, 100));
            textures[t] = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(textures[t], kind == "point" ? TextureFilter.Point : TextureFilter.Bilinear);
        }

        var flatShader = kind == "flatshader" ? Raylib.LoadShaderFromMemory(null, FlatFragmentShader) : default;
        var flatColor = blend ? new Color(200, 40, 40, 200) : new Color(200, 40, 40, 255);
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
                var y = q * 53 % Math.Max(1, 960 - size) + (kind == "offscreen" ? 2000 : 0);
                switch (kind)
                {
                    case "texture" or "point" or "flush" or "offscreen":
                        var source = new Rectangle(q * 97 % (side - size + 1), q * 61 % (side - size + 1), size, size);
                        Raylib.DrawTexturePro(textures[q % textureCount], source, new Rectangle(x, y, size, size), System.Numerics.Vector2.Zero, 0f, Color.White);
                        if (kind == "flush")
                        {
                            Rlgl.DrawRenderBatchActive();
                        }

                        break;
                    case "clear":
                        Raylib.BeginScissorMode(x, y, size, size);
                        Raylib.ClearBackground(flatColor);
                        Raylib.EndScissorMode();
                        break;
                    case "flatshader":
                        Raylib.BeginShaderMode(flatShader);
                        Raylib.DrawRectangle(x, y, size, size, flatColor);
                        Raylib.EndShaderMode();
                        break;
                    default:
                        Raylib.DrawRectangle(x, y, size, size, flatColor);
                        break;
                }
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

    // raylib's own vertex shader hands each vertex's colour on; this one takes it as the pixel's colour, with no texture read.
    private const string FlatFragmentShader = "#version 330\nin vec4 fragColor;\nout vec4 finalColor;\nvoid main() { finalColor = fragColor; }\n";

    private static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);
}
