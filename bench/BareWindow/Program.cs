using System.Globalization;
using Raylib_cs;

namespace Brightquill.BareWindow;

internal static class Program
{
    // Usage: BareWindow FRAMES; opens a 540 x 960 window paced at 60 frames a second, as the game's is, and closes it after FRAMES frames.
    private static int Main(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 600;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "Bare window");
        Raylib.SetTargetFPS(60);
        for (var i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
        }

        Raylib.CloseWindow();
        return 0;
    }
}
