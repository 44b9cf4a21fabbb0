using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Brightquill.BareWindow;

internal static class Program
{
    // Usage: BareWindow FRAMES [FROM]; opens a 540 x 960 window paced at 60 frames a second, as the game's is, and closes it after
    // FRAMES frames. With FROM it then prints the CPU time of the process a frame from frame FROM on, as the game's --frame-cpu does.
    private static int Main(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 600;
        var from = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 0;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "Bare window");
        Raylib.SetTargetFPS(60);
        var start = TimeSpan.Zero;
        var drawn = 0;
        for (var i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
            drawn++;
            if (drawn == from)
            {
                start = Process.GetCurrentProcess().TotalProcessorTime;
            }
        }

        Raylib.CloseWindow();
        if (from > 0 && drawn > from)
        {
            var spent = Process.GetCurrentProcess().TotalProcessorTime - start;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Frame CPU: {spent.TotalMilliseconds / (drawn - from):F2} ms a frame over {drawn - from} frames from frame {from + 1}"));
        }

        return 0;
    }
}
