using System.Buffers.Binary;
using System.Diagnostics;
using SkiaSharp;

namespace Brightquill.Game.Tests.Desktop;

/// <summary>Runs the real program in the display, presses its window the way a player's mouse does and grabs the screen, as a list of
/// steps says: "click X Y SECONDS" (window pixels, then the seconds to let the screen settle), "shot NAME" (the screen to NAME.xwd),
/// "wait TEXT TRIES SECONDS" (until the game's log holds TEXT, checked every 0.2 s, then the seconds to settle), "key NAME SECONDS" (a key by its X name, held over a few frames).</summary>
/// <remarks>The older way of the window tests, left to the few classes not yet moved to <see cref="WindowRun"/>'s element-driven runs:
/// its pauses are on the wall clock, so those classes run one at a time, each on a virtual screen of its own.</remarks>
internal static class WindowPresses
{
    private const string Driver = """
        #!/usr/bin/env bash
        # Starts the game in this display, waits for its start scene, then presses and grabs the screen as STEPS says.
        set -u
        dir=$1; shift
        "$@" > "$dir/game.log" 2>&1 &
        pid=$!
        for _ in $(seq 1 400); do
          grep -q "Start scene shown." "$dir/game.log" && break
          kill -0 "$pid" 2>/dev/null || { echo "the game ended before its start scene"; exit 3; }
          sleep 0.2
        done
        grep -q "Start scene shown." "$dir/game.log" || { echo "no start scene in 80 s"; kill "$pid"; exit 4; }
        win=$(xdotool search --sync --onlyvisible --pid "$pid" | tail -1)
        eval "$(xdotool getwindowgeometry --shell "$win")"
        echo "$X $Y $WIDTH $HEIGHT" > "$dir/geometry"
        sleep "$SETTLE"
        # A press held over a frame or two, so the game sees the button go down and up.
        click() { xdotool mousemove --window "$win" "$1" "$2"; sleep 0.15; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1; sleep "$3"; }
        IFS=';' read -ra steps <<< "$STEPS"
        for step in "${steps[@]}"; do
          read -r kind a b c <<< "$step"
          case "$kind" in
            click) click "$a" "$b" "$c" ;;
            shot) xwd -root -silent > "$dir/$a.xwd" ;;
            type) xdotool type --delay 60 "$a"; sleep "$b" ;;
            key) xdotool keydown "$a"; sleep 0.15; xdotool keyup "$a"; sleep "$b" ;;
            waitn) for _ in $(seq 1 600); do [ "$(grep -c "$a" "$dir/game.log")" -ge "$b" ] && break; sleep 0.2; done; sleep "$c" ;;
            wait) for _ in $(seq 1 "$b"); do grep -q "$a" "$dir/game.log" && break; sleep 0.2; done; sleep "$c" ;;
          esac
        done
        kill "$pid" 2>/dev/null
        wait "$pid" 2>/dev/null
        exit 0
        """;

    /// <summary>Whether the tools that press and grab are here.</summary>
    public static bool Available => OnPath("xdotool") && OnPath("xwd");

    public const string Missing = "No xdotool or xwd here; install xdotool and x11-apps to press and grab the real window.";

    /// <summary>Runs the program with the arguments through the steps, its log and grabs in the folder; answers the driver's own output.</summary>
    /// <param name="settle">Seconds between the start scene on view and the first step.</param>
    public static string Drive(string[] launcher, string folder, string[] args, string steps, double settle = 1.5)
    {
        App.Flow.TutorialsOff.ForArguments(args);
        var script = Path.Combine(folder, "drive.sh");
        File.WriteAllText(script, Driver.Replace("\r\n", "\n", StringComparison.Ordinal));
        var program = Path.Combine(AppContext.BaseDirectory, "Brightquill.dll");
        var start = new ProcessStartInfo(launcher.Length > 0 ? launcher[0] : "bash")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var part in launcher.Skip(1).Concat(launcher.Length > 0 ? ["bash"] : []).Concat([script, folder, "dotnet", program, "--verbose"]).Concat(args))
        {
            start.ArgumentList.Add(part);
        }

        start.Environment["STEPS"] = steps;
        start.Environment["SETTLE"] = settle.ToString(System.Globalization.CultureInfo.InvariantCulture);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(150)))
        {
            process.Kill(entireProcessTree: true);
            return "The presses did not finish in 150 s.";
        }

        return stdout.Result + stderr.Result;
    }

    /// <summary>The game's window on the screen, as the driver noted it.</summary>
    public static SKRectI Window(string folder)
    {
        var geometry = File.ReadAllText(Path.Combine(folder, "geometry")).Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();
        return new SKRectI(geometry[0], geometry[1], geometry[0] + geometry[2], geometry[1] + geometry[3]);
    }

    /// <summary>The grab NAME of the folder cut to the window.</summary>
    public static SKBitmap Grab(string folder, string name, SKRectI window) => Grab(Path.Combine(folder, name + ".xwd"), window);

    // An X window dump of the screen (ZPixmap, 24 or 32 bits a pixel, blue first), cut to the game's window.
    private static SKBitmap Grab(string path, SKRectI window)
    {
        var bytes = File.ReadAllBytes(path);
        uint Field(int index) => BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(index * 4));
        var headerSize = (int)Field(0);
        var pixelBytes = (int)Field(11) / 8;
        var lineBytes = (int)Field(12);
        var colours = (int)Field(19);
        var start = headerSize + (colours * 12);
        var image = new SKBitmap(window.Width, window.Height);
        for (var y = 0; y < window.Height; y++)
        {
            var line = start + ((window.Top + y) * lineBytes);
            for (var x = 0; x < window.Width; x++)
            {
                var at = line + ((window.Left + x) * pixelBytes);
                image.SetPixel(x, y, new SKColor(bytes[at + 2], bytes[at + 1], bytes[at]));
            }
        }

        return image;
    }

    private static bool OnPath(string tool) =>
        Environment.GetEnvironmentVariable("PATH")?.Split(':').Any(dir => File.Exists(Path.Combine(dir, tool))) == true;
}
