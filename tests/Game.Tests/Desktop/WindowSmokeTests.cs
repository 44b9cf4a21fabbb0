using System.Diagnostics;
using SkiaSharp;

namespace Brightquill.Game.Tests.Desktop;

// The desktop program is run as its own process: raylib has one global window per process.
public sealed class WindowSmokeTests
{
    [Fact]
    [Trait("Category", "Window")]
    public void TheStartUpShowsTheFillingBarTheConsentWindowAndForAReturningPlayerTheStartSceneAndClosingSavesTheState()
    {
        using var run = WindowRun.Start(nameof(WindowSmokeTests));
        var shots = Path.Combine(run.Folder, "shots");
        var data = run.Data;

        // The program shoots the consent window once only the player's answer is left and it has stood for a while; the run ends a few frames later.
        var (exit, output) = run.Play(["--shots", shots], "wait AcceptPolicy(Clone)/Frame/AcceptButton", "log Consent window shot.", "frames 5");

        Assert.True(exit == 0, $"The program exited with {exit}:\n{output}");
        Assert.Matches(@"Graphics: '(?!Unknown')[^']+' by '[^']*', OpenGl", output);
        using var loading = SKBitmap.Decode(Path.Combine(shots, "loading.png"));
        using var consent = SKBitmap.Decode(Path.Combine(shots, "consent.png"));
        Assert.Equal((540, 960), (loading.Width, loading.Height));
        var sand = new SKColor(0xf2, 0xe9, 0xe4);
        var gold = new SKColor(0xff, 0xbe, 0x0b);
        AssertCount(consent, new SKRectI(70, 260, 470, 360), sand, 30000, "the consent window's face");
        AssertCount(consent, new SKRectI(180, 668, 360, 705), gold, 3000, "the accept button");

        // The loading screen is shot before the consent window comes up, and the bar's right half fills between the two moments.
        AssertCount(loading, new SKRectI(180, 668, 360, 705), gold, 0, "the accept button on the loading screen", most: 100);
        var bar = new SKRectI(300, 838, 460, 852);
        Assert.True(Filled(loading, bar) < 100, "the loading bar's right half was already filled on the loading screen");
        Assert.True(Filled(consent, bar) > 1000, "the loading bar did not fill between the two screenshots");
        Assert.True(File.Exists(Path.Combine(data, "state.json")), "no state was saved");

        // The same player, once the consent is given, lands in the start scene; the run ends by closing the window.
        run.WithConsent();
        File.Delete(Path.Combine(data, "state.json"));
        var (again, log) = run.Run(["--quit-on-start", "--mute-on-start", "--shots", shots, "--data-dir", data]);

        Assert.True(again == 0, $"The program exited with {again}:\n{log}");
        Assert.Contains("Start scene shown.", log, StringComparison.Ordinal);
        Assert.DoesNotContain("Need Show GDPR Window", log, StringComparison.Ordinal);
        using var start = SKBitmap.Decode(Path.Combine(shots, "start.png"));
        // The battle's sky is sand-coloured at its top, so the consent window is looked for by its accept button.
        AssertCount(start, new SKRectI(180, 668, 360, 705), gold, 0, "the consent window's accept button in the start scene", most: 100);
        // The run screen's back and pause buttons take the top corners, their ink outlines close to the night's colour.
        AssertCount(start, new SKRectI(120, 0, 400, 60), new SKColor(0x25, 0x27, 0x40), 0, "the loading screen's night over the start scene", most: 100);
        AssertCount(start, new SKRectI(440, 30, 510, 100), new SKColor(0xf2, 0xe9, 0xe4), 1500, "the start scene's pause button");
        Assert.Contains("[CoreApplication] Application Quit", log, StringComparison.Ordinal);
        Assert.Contains("Music turned off before quitting.", log, StringComparison.Ordinal);
        using var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "state.json")));
        Assert.False(saved.RootElement.GetProperty("IsActiveMusic").GetBoolean(), "closing the window did not save the change made in the start scene");
    }

    [Fact]
    [Trait("Category", "Window")]
    public void AShortRealClickOnTheConsentsAcceptButtonWhereTheProgramReportsItLeadsToTheStartScene()
    {
        Assert.SkipWhen(!VirtualScreen.OnPath("xdotool"), "No xdotool here; install xdotool to press the real window.");
        using var run = WindowRun.Start(nameof(WindowSmokeTests));
        const string accept = "AcceptPolicy(Clone)/Frame/AcceptButton";
        var steps = Path.Combine(run.Folder, "steps.txt");
        File.WriteAllLines(steps, ["report " + accept, "log Start scene shown.", "frames 30", "shot start"]);
        using var program = new WatchedProcess(run.Program(["--data-dir", run.Data, "--drive", steps]));

        // The program says where the button stands in its window; the pointer goes down there and up once the game has seen it go down.
        var report = program.WaitFor("Drive: " + accept + " at ");
        var at = report[(report.LastIndexOf(" at ", StringComparison.Ordinal) + 4)..].TrimEnd('.').Split(' ');
        var window = run.Xdotool("search", "--sync", "--onlyvisible", "--pid", program.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Split('\n')[^1];
        run.Xdotool("mousemove", "--window", window, at[0], at[1], "mousedown", "1");
        program.WaitFor("Drive: the window's pointer went down");
        run.Xdotool("mouseup", "1");
        var (exit, output) = program.Finish();

        Assert.True(exit == 0, $"The program exited with {exit}:\n{output}");
        Assert.Contains("Start scene shown.", output, StringComparison.Ordinal);
        Assert.Equal("Accept", new Engine.Settings.StoredSettings(run.Data).GetString("AcceptPolicy", string.Empty));
        using var start = run.Shot("start");
        AssertCount(start, new SKRectI(180, 668, 360, 705), new SKColor(0xff, 0xbe, 0x0b), 0, "the consent window's accept button in the start scene", most: 100);
    }

    // The bar's fill is green, its empty track blue-grey, also under the consent window's shade.
    private static int Filled(SKBitmap image, SKRectI area)
    {
        var count = 0;
        for (var y = area.Top; y < area.Bottom; y++)
        {
            for (var x = area.Left; x < area.Right; x++)
            {
                var p = image.GetPixel(x, y);
                if (p.Green > p.Blue + 5)
                {
                    count++;
                }
            }
        }

        return count;
    }

    [Fact]
    [Trait("Category", "Window")]
    public void TheShowcaseDrawsItsWidgetsHeroSparksAndDimLayerWhereTheyBelong()
    {
        using var run = WindowRun.Start(nameof(WindowSmokeTests));

        var (exit, output) = run.Play(["--scene", "showcase"], "frames 90", "shot showcase");

        Assert.True(exit == 0, $"The program exited with {exit}:\n{output}");
        Assert.Contains("Screen: 540x960 px", output, StringComparison.Ordinal);
        using var image = run.Shot("showcase");
        Assert.Equal((540, 960), (image.Width, image.Height));
        var ink = new SKColor(0x22, 0x22, 0x3b);
        var slate = new SKColor(0x4a, 0x4e, 0x69);
        var gold = new SKColor(0xff, 0xbe, 0x0b);
        var grass = new SKColor(0x5c, 0x8a, 0x3a);

        // Panel: a sliced card, sand inside an ink frame that keeps its width down the whole side.
        AssertCount(image, new SKRectI(60, 250, 480, 270), new SKColor(0xf2, 0xe9, 0xe4), 7000, "the panel's sand face");
        AssertCount(image, new SKRectI(34, 80, 40, 460), ink, 1500, "the panel's ink frame");

        // Texts in English and Russian: dark glyph pixels on their rows, none spilling between them.
        AssertCount(image, new SKRectI(120, 100, 420, 124), ink, 500, "the English line");
        AssertCount(image, new SKRectI(80, 130, 460, 155), slate, 500, "the Russian line");
        AssertCount(image, new SKRectI(180, 255, 360, 268), ink, 0, "a gap free of text", most: 0);

        // Button and slider.
        AssertCount(image, new SKRectI(170, 185, 370, 225), gold, 3000, "the button's gold face");
        AssertCount(image, new SKRectI(240, 192, 300, 222), ink, 150, "the button's label");
        AssertCount(image, new SKRectI(70, 310, 310, 324), new SKColor(0x3f, 0xa3, 0x4d), 1500, "the slider's fill");
        AssertCount(image, new SKRectI(350, 310, 470, 324), slate, 1000, "the slider's empty track");

        // The radial timer is filled 70 % clockwise from the top: gold on its right, not on its left.
        AssertCount(image, new SKRectI(150, 400, 168, 430), gold, 200, "the filled part of the ring");
        AssertCount(image, new SKRectI(62, 380, 80, 410), gold, 0, "gold in the unfilled part", most: 0);

        // The hero stands in the hole: skin and grass at full strength there, the grass dimmed beside it.
        AssertCount(image, new SKRectI(130, 650, 200, 710), new SKColor(0xf2, 0xc5, 0x9b), 500, "the hero's face");
        AssertCount(image, new SKRectI(70, 860, 260, 885), grass, 2500, "the grass in the hole");
        AssertCount(image, new SKRectI(320, 900, 540, 950), grass, 0, "undimmed grass beside the hole", most: 20);
        AssertCount(image, new SKRectI(320, 900, 540, 950), new SKColor(0x25, 0x37, 0x17), 8000, "the dimmed grass");

        // The sparks and the wallet the coins fly to are drawn over the dim layer.
        AssertCount(image, new SKRectI(280, 740, 540, 860), new SKColor(0xff, 0xd0, 0x40), 100, "the sparks falling below the coins", tolerance: 90);
        AssertCount(image, new SKRectI(415, 540, 451, 576), gold, 250, "the wallet's coin");
    }

    [Fact]
    [Trait("Category", "Window")]
    public void TheDrivesCpuStepTimesTheFramesAfterItWithTheMainAndTheRenderersThreads()
    {
        using var run = WindowRun.Start(nameof(WindowSmokeTests));

        var (exit, output) = run.Play(["--scene", "showcase"], "draw 1", "frames 30", "cpu", "frames 60");

        Assert.True(exit == 0, $"The program exited with {exit}:\n{output}");
        var report = System.Text.RegularExpressions.Regex.Match(output, @"Frame CPU: (?<ms>[0-9.]+) ms a frame over (?<frames>[0-9]+) frames from frame [0-9]+ \((?<threads>.*)\)");
        Assert.True(report.Success, $"No frame CPU line:\n{output}");
        Assert.InRange(int.Parse(report.Groups["frames"].Value, System.Globalization.CultureInfo.InvariantCulture), 60, 63);
        Assert.True(double.Parse(report.Groups["ms"].Value, System.Globalization.CultureInfo.InvariantCulture) > 0, report.Value);
        // The main thread and the software renderer's draw every frame, so both have a share.
        Assert.Contains("main ", report.Groups["threads"].Value, StringComparison.Ordinal);
        Assert.Contains("llvmpipe", report.Groups["threads"].Value, StringComparison.Ordinal);
    }

    internal static void AssertCount(SKBitmap image, SKRectI area, SKColor colour, int least, string what, int most = int.MaxValue, int tolerance = 40)
    {
        var count = CountNear(image, area, colour, tolerance);
        Assert.True(count >= least && count <= most, $"{what}: {count} pixels near {colour} in {area}, expected {least}..{most}.");
    }

    [Theory]
    [InlineData("--fly", "Unknown option '--fly'")]
    [InlineData("--frames", "--frames needs a value.")]
    [InlineData("--seconds", "--seconds needs a value.")]
    [InlineData("--frame-cpu 0", "--frame-cpu needs a positive whole number, got '0'.")]
    [InlineData("--scene moon", "--scene needs one of game, showcase, simulation, rewards-en, rewards-ja, rewards-pt, tutorial-view, got 'moon'.")]
    public void BadOptionsExplainThemselvesAndExitWithTwo(string option, string message)
    {
        var (exit, output) = Run([], option.Split(' '));

        Assert.Equal(2, exit);
        Assert.Contains(message, output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("file", "it is a file, not a folder")]
    [InlineData("file/data", "cannot be used")]
    public void ADataFolderThatCannotBeUsedEndsWithOneLineAndExitCodeOne(string what, string reason)
    {
        using var folder = new TempDir();
        var file = Path.Combine(folder.Path, "file");
        File.WriteAllText(file, "not a folder");

        var (exit, output) = Run([], ["--headless", "--frames", "5", "--data-dir", Path.Combine(folder.Path, what)], withoutDisplay: true);

        Assert.True(exit == 1, $"The run exited with {exit}:\n{output}");
        Assert.Contains(reason, output, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", output, StringComparison.Ordinal);
        Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Theory]
    [InlineData("game")]
    [InlineData("showcase")]
    public void AHeadlessRunStepsItsFramesWithoutAWindow(string scene)
    {
        using var folder = new TempDir();

        var (exit, output) = Run([], ["--headless", "--scene", scene, "--frames", "30", "--data-dir", folder.Path], withoutDisplay: true);

        Assert.True(exit == 0, $"The headless run exited with {exit}:\n{output}");
    }

    internal static int CountNear(SKBitmap image, SKRectI area, SKColor target, int tolerance = 40)
    {
        var count = 0;
        for (var y = area.Top; y < area.Bottom; y++)
        {
            for (var x = area.Left; x < area.Right; x++)
            {
                var c = image.GetPixel(x, y);
                if (Math.Abs(c.Red - target.Red) + Math.Abs(c.Green - target.Green) + Math.Abs(c.Blue - target.Blue) < tolerance)
                {
                    count++;
                }
            }
        }

        return count;
    }

    // Starts an X server of the command's own on a free display, runs the command on it alone and stops the server after it.
    private const string OwnScreen = """
        fifo=$(mktemp -d)
        mkfifo "$fifo/display"
        Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp -noreset 3>"$fifo/display" 2>/dev/null &
        xvfb=$!
        read -r number < "$fifo/display"
        rm -rf "$fifo"
        [ -n "$number" ] || { echo "Xvfb did not come up"; exit 127; }
        unset WAYLAND_DISPLAY XAUTHORITY
        DISPLAY=":$number" "$@"
        status=$?
        # The server is waited for, so that it has taken its socket away before another one may take its number.
        kill "$xvfb" 2>/dev/null
        wait "$xvfb" 2>/dev/null
        exit $status
        """;

    // The command that gives the program a virtual screen of its own, whatever DISPLAY says; null without Xvfb.
    internal static string[]? DisplayLauncher() =>
        VirtualScreen.Available ? ["bash", "-c", OwnScreen.Replace("\r\n", "\n", StringComparison.Ordinal), "own-screen"] : null;

    internal static (int Exit, string Output) Run(string[] launcher, string[] args, bool withoutDisplay = false)
    {
        App.Flow.TutorialsOff.ForArguments(args);
        var program = Path.Combine(AppContext.BaseDirectory, "Brightquill.dll");
        var start = new ProcessStartInfo(launcher.Length > 0 ? launcher[0] : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        // The checks read the program's info lines, which its console shows only when asked.
        foreach (var part in launcher.Skip(1).Concat(launcher.Length > 0 ? ["dotnet"] : []).Append(program).Append("--verbose").Concat(args))
        {
            start.ArgumentList.Add(part);
        }

        if (withoutDisplay)
        {
            start.Environment.Remove("DISPLAY");
        }

        using var cache = PreparedCacheOfItsOwn.For(start);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "The program did not finish in 90 s.");
        }

        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    private sealed class TempDir : IDisposable
    {
        public TempDir()
        {
            Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "bq-test-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(Path);
        }

        public string Path { get; }

        public void Dispose()
        {
            try
            {
                Directory.Delete(Path, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temporary folder is harmless.
            }
        }
    }
}
