using System.Diagnostics;
using SkiaSharp;

namespace Brightquill.Game.Tests.Desktop;

// The desktop program is run as its own process: raylib has one global window per process.
[Collection(nameof(WindowSmokeTests))]
[CollectionDefinition(nameof(WindowSmokeTests), DisableParallelization = true)]
public sealed class WindowSmokeTests
{
    [Fact]
    public void TheProgramOpensItsWindowAndSavesAScreenshotOfTheScene()
    {
        var launcher = DisplayLauncher();
        Assert.SkipWhen(launcher is null, "No X display and no xvfb-run here; install xvfb to run the window test.");
        using var folder = new TempDir();
        var shot = Path.Combine(folder.Path, "shot.png");

        var (exit, output) = Run(launcher!, ["--seconds", "1.5", "--screenshot", shot, "--data-dir", Path.Combine(folder.Path, "data")]);

        Assert.True(exit == 0, $"The program exited with {exit}:\n{output}");
        Assert.Matches(@"Graphics: '(?!Unknown')[^']+' by '[^']*', OpenGl", output);
        using var image = SKBitmap.Decode(shot);
        Assert.NotNull(image);
        Assert.Equal((540, 960), (image.Width, image.Height));
        var colours = new HashSet<SKColor>();
        for (var y = 0; y < image.Height; y += 7)
        {
            for (var x = 0; x < image.Width; x += 7)
            {
                colours.Add(image.GetPixel(x, y));
            }
        }

        Assert.True(colours.Count > 50, $"The screenshot looks blank: {colours.Count} colours.");
        Assert.True(CountNear(image, new SKRectI(100, 100, 440, 170), new SKColor(0xf4, 0xc5, 0x42)) > 200, "The yellow title is missing.");
        Assert.True(CountNear(image, new SKRectI(0, 830, 540, 960), new SKColor(0x8d, 0x6e, 0x63), 60) > 1000, "The ground is missing.");
    }

    [Theory]
    [InlineData("--fly", "Unknown option '--fly'.")]
    [InlineData("--frames", "--frames needs a value.")]
    [InlineData("--seconds", "--seconds needs a value.")]
    public void BadOptionsExplainThemselvesAndExitWithTwo(string option, string message)
    {
        var (exit, output) = Run([], [option]);

        Assert.Equal(2, exit);
        Assert.Contains(message, output, StringComparison.Ordinal);
    }

    [Fact]
    public void AHeadlessRunStepsItsFramesWithoutAWindow()
    {
        using var folder = new TempDir();

        var (exit, output) = Run([], ["--headless", "--frames", "30", "--data-dir", folder.Path], withoutDisplay: true);

        Assert.True(exit == 0, $"The headless run exited with {exit}:\n{output}");
    }

    private static int CountNear(SKBitmap image, SKRectI area, SKColor target, int tolerance = 40)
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

    // The command that gives the program a display: none when one is set, xvfb-run otherwise.
    private static string[]? DisplayLauncher()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return [];
        }

        var xvfb = Environment.GetEnvironmentVariable("PATH")?.Split(':')
            .Select(dir => Path.Combine(dir, "xvfb-run"))
            .FirstOrDefault(File.Exists);
        return xvfb is null ? null : [xvfb, "-a", "-s", "-screen 0 1280x1024x24"];
    }

    private static (int Exit, string Output) Run(string[] launcher, string[] args, bool withoutDisplay = false)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Brightquill.dll");
        var start = new ProcessStartInfo(launcher.Length > 0 ? launcher[0] : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var part in launcher.Skip(1).Concat(launcher.Length > 0 ? ["dotnet"] : []).Append(program).Concat(args))
        {
            start.ArgumentList.Add(part);
        }

        if (withoutDisplay)
        {
            start.Environment.Remove("DISPLAY");
        }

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
