using System.Buffers.Binary;
using System.Diagnostics;
using Brightquill.Game.Tests.Desktop;
using SkiaSharp;

namespace Brightquill.Game.Tests.Ui.Run;

/// <summary>The run's pause panel, settings window and end-of-run loss layout in the real program's window, reached by pointer presses
/// sent to the window the way a player's mouse sends them, each screen grabbed and checked region by region.</summary>
[Collection(nameof(WindowSmokeTests))]
public sealed class RunScreensWindowTests
{
    private static readonly SKColor Ink = new(0x22, 0x22, 0x3b);
    private static readonly SKColor Sand = new(0xf2, 0xe9, 0xe4);
    private static readonly SKColor Slate = new(0x4a, 0x4e, 0x69);
    private static readonly SKColor Gold = new(0xff, 0xbe, 0x0b);
    private static readonly SKColor Green = new(0x3f, 0xa3, 0x4d);
    private static readonly SKColor Steel = new(0xcf, 0xd8, 0xdc);

    // Presses in window pixels (the 1080 x 1920 layout at half size) and the seconds to let each screen settle.
    private const string Steps =
        "click 475 65 1.2;shot pause;" // the pause button, top right
        + "click 464 256 1.0;" // the pause panel's close corner
        + "click 470 160 0.9;shot column;" // the settings column's gear, then its unfolded buttons
        + "click 470 472 1.2;shot settings;" // the column's last button opens the settings window
        + "click 270 605 1.8;shot endgame"; // leave: the end-of-run window after its timeline

    internal const string Driver = """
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
        sleep 1.5
        # A press held over a frame or two, so the game sees the button go down and up.
        click() { xdotool mousemove --window "$win" "$1" "$2"; sleep 0.15; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1; sleep "$3"; }
        IFS=';' read -ra steps <<< "$STEPS"
        for step in "${steps[@]}"; do
          read -r kind a b c <<< "$step"
          case "$kind" in
            click) click "$a" "$b" "$c" ;;
            shot) xwd -root -silent > "$dir/$a.xwd" ;;
            wait) for _ in $(seq 1 "$b"); do grep -q "$a" "$dir/game.log" && break; sleep 0.2; done; sleep "$c" ;;
          esac
        done
        kill "$pid" 2>/dev/null
        wait "$pid" 2>/dev/null
        exit 0
        """;

    [Fact]
    public void ThePausePanelSettingsWindowAndLossLayoutAreReachedByPressesAndDrawnWhole()
    {
        var launcher = WindowSmokeTests.DisplayLauncher();
        Assert.SkipWhen(launcher is null, "No X display and no xvfb-run here; install xvfb to run the window test.");
        Assert.SkipWhen(!OnPath("xdotool") || !OnPath("xwd"), "No xdotool or xwd here; install xdotool and x11-apps to press and grab the real window.");
        using var folder = new Brightquill.Game.Tests.Stats.TestFolder();
        var data = Path.Combine(folder.Path, "data");
        var settings = new Engine.Settings.StoredSettings(data);
        settings.SetString("AcceptPolicy", "Accept");
        settings.Save();
        var script = Path.Combine(folder.Path, "drive.sh");
        File.WriteAllText(script, Driver.Replace("\r\n", "\n", StringComparison.Ordinal));

        var output = Drive(launcher!, script, folder.Path, ["--seconds", "80", "--data-dir", data]);

        var log = File.ReadAllText(Path.Combine(folder.Path, "game.log"));
        Assert.True(File.Exists(Path.Combine(folder.Path, "endgame.xwd")), $"The presses did not run through:\n{output}\n{log}");
        Assert.DoesNotContain("ViewManager exception", log, StringComparison.Ordinal);
        // Panels of screens still to come fail to show; none of these screens may.
        foreach (var screen in new[] { "CorePausePanel", "TDSettingsButton", "TDSettingsPanel", "CoreCompletedWindow", "VersionPanel", "CoreHitsPanel" })
        {
            Assert.DoesNotContain(screen + " failed", log, StringComparison.Ordinal);
        }

        var geometry = File.ReadAllText(Path.Combine(folder.Path, "geometry")).Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();
        var window = new SKRectI(geometry[0], geometry[1], geometry[0] + geometry[2], geometry[1] + geometry[3]);
        using var pause = Grab(folder.Path, "pause", window);
        using var column = Grab(folder.Path, "column", window);
        using var panel = Grab(folder.Path, "settings", window);
        using var end = Grab(folder.Path, "endgame", window);

        // Kept for a look after the run.
        foreach (var (name, image) in new[] { ("pause", pause), ("column", column), ("settings", panel), ("endgame-loss", end) })
        {
            using var file = File.Create(Path.Combine(Path.GetTempPath(), $"runui-{name}.png"));
            image.Encode(file, SKEncodedImageFormat.Png, 100);
        }

        // The pause panel: a sand window under a gold title, the two toggles with their green on-looks, resume in gold, the run dimmed.
        Count(pause, new SKRectI(80, 300, 460, 330), Sand, 9000, "the pause panel's face");
        Count(pause, new SKRectI(160, 195, 380, 240), Gold, 4000, "the pause title's ribbon");
        Count(pause, new SKRectI(140, 340, 400, 420), Green, 150, "the sound and vibration on-looks");
        Count(pause, new SKRectI(140, 525, 400, 570), Gold, 6000, "the resume button");
        Count(pause, new SKRectI(140, 620, 400, 660), Ink, 300, "the leave button's label and lip");
        Count(pause, new SKRectI(0, 760, 540, 960), new SKColor(0x8f, 0xbf, 0x5a), 0, "the meadow undimmed under the pause", most: 200);
        Count(pause, new SKRectI(440, 235, 485, 275), new SKColor(0xd6, 0x28, 0x39), 300, "the close corner");
        Count(pause, new SKRectI(380, 235, 430, 260), new SKColor(0xd6, 0x28, 0x39), 0, "the close corner over the ribbon", most: 20);

        // The settings column unfolded under the gear: four sand buttons, their icons inked.
        Count(column, new SKRectI(445, 215, 495, 500), Sand, 3000, "the unfolded buttons");
        Count(column, new SKRectI(445, 130, 495, 190), Gold, 800, "the gear button");

        // The settings window: a sand face, its title, the two-line hint, resume and leave.
        Count(panel, new SKRectI(80, 340, 460, 370), Sand, 9000, "the settings window's face");
        Count(panel, new SKRectI(160, 240, 380, 290), Gold, 4000, "the settings title's ribbon");
        Count(panel, new SKRectI(70, 380, 470, 430), Slate, 400, "the hint on leaving");
        Count(panel, new SKRectI(140, 485, 400, 530), Gold, 6000, "the resume button");

        // The loss layout: the slate ribbon, the broken steel, the percent, the gold line with its coin and the continue button.
        Count(end, new SKRectI(160, 105, 380, 160), Slate, 4000, "the defeat ribbon");
        Count(end, new SKRectI(210, 195, 330, 305), Steel, 150, "the broken sword");
        Count(end, new SKRectI(220, 400, 320, 450), Ink, 300, "the percent");
        Count(end, new SKRectI(170, 530, 240, 580), Gold, 150, "the coin beside the gold earned");
        Count(end, new SKRectI(170, 725, 370, 775), Gold, 6000, "the continue button");
        Count(end, new SKRectI(80, 600, 460, 700), Ink, 0, "anything between the gold and continue", most: 20);

    }

    private static void Count(SKBitmap image, SKRectI area, SKColor colour, int least, string what, int most = int.MaxValue) =>
        WindowSmokeTests.AssertCount(image, area, colour, least, what, most);

    internal static bool OnPath(string tool) =>
        Environment.GetEnvironmentVariable("PATH")?.Split(':').Any(dir => File.Exists(Path.Combine(dir, tool))) == true;

    internal static string Drive(string[] launcher, string script, string folder, string[] args, string steps = Steps)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Brightquill.dll");
        var start = new ProcessStartInfo(launcher.Length > 0 ? launcher[0] : "bash")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var part in launcher.Skip(1).Concat(launcher.Length > 0 ? ["bash"] : []).Concat([script, folder, "dotnet", program]).Concat(args))
        {
            start.ArgumentList.Add(part);
        }

        start.Environment["STEPS"] = steps;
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

    // An X window dump of the screen (ZPixmap, 24 or 32 bits a pixel, blue first), cut to the game's window.
    internal static SKBitmap Grab(string folder, string name, SKRectI window)
    {
        var bytes = File.ReadAllBytes(Path.Combine(folder, name + ".xwd"));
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
}
