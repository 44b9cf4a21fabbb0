using System.Diagnostics;
using Core.User;
using SkiaSharp;

namespace Brightquill.Game.Tests.Desktop;

/// <summary>The real program in a window on a virtual screen of its own, in a temporary folder (the player's data, the steps, the
/// shots) that goes with the run, also when the test fails.</summary>
/// <remarks>The program plays the steps itself (its --drive option) on fixed frames: it presses elements by their path once they
/// take taps and waits on its own signals, so a busy machine only makes a run slower, never different. Set BQ_WINDOW_SHOTS to a
/// folder to keep every shot there for looking.</remarks>
internal sealed class WindowRun : IDisposable
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(240);
    private int _runs;

    private WindowRun(VirtualScreen screen, string name)
    {
        Screen = screen;
        Name = name;
        Folder = Directory.CreateTempSubdirectory("bq-window-").FullName;
        Data = Path.Combine(Folder, "data");
        Directory.CreateDirectory(Data);
    }

    public VirtualScreen Screen { get; }

    /// <summary>The test's name, for the shots kept for looking.</summary>
    public string Name { get; }

    public string Folder { get; }

    /// <summary>The player's data folder every run of this test uses unless its arguments name another.</summary>
    public string Data { get; }

    /// <summary>A virtual screen and a folder; skips the test where no Xvfb is installed.</summary>
    public static WindowRun Start(string name) => new(VirtualScreen.Start(), name);

    /// <summary>Stores the consent a returning player has given, so the start-up goes through to the start scene.</summary>
    public WindowRun WithConsent()
    {
        var settings = new Engine.Settings.StoredSettings(Data);
        settings.SetString("AcceptPolicy", "Accept");
        settings.Save();
        return this;
    }

    /// <summary>A new player's first start up to the start scene, the consent given in its window; the state it saves on quitting
    /// is the one later runs edit.</summary>
    public WindowRun FirstStart()
    {
        var (exit, output) = Play([], "press AcceptPolicy(Clone)/Frame/AcceptButton", "log Start scene shown.");
        Assert.True(exit == 0, $"The first start exited with {exit}:\n{output}");
        return this;
    }

    /// <summary>After the first start, moves the player to the fifth location, whose level is played on the demo board, with every
    /// tab open and the board's seeds fixed, so its rolls are the same in every run.</summary>
    public WindowRun AtTheDemoBoard()
    {
        var files = new StateFiles(Data);
        var user = StateJson.Deserialize(File.ReadAllText(files.StateFilePath))!;
        user.GameData.CurrentLocationIndex = 4;
        user.GameData.MaxCompletedLocationIndex = 4;
        user.GameData.ShowedForLocationIndexes.Add(4);
        user.SeedData = new global::Game.Model.SeedData { LocationIndex = 4, Seeds = [2, 1], LastSeed = 2 };
        user.OpenTabsData!.Tabs = [.. Enum.GetValues<global::Game.User.Tabs.MetaTabs>().Where(t => t != global::Game.User.Tabs.MetaTabs.None)];
        File.WriteAllText(files.StateFilePath, StateJson.Serialize(user));
        File.Delete(files.BackupStateFilePath);
        return this;
    }

    /// <summary>A copy of the player's data folder, for a run that must not change the one the next run starts from.</summary>
    public string CopyOfData(string name)
    {
        var copy = Path.Combine(Folder, name);
        Directory.CreateDirectory(copy);
        foreach (var file in Directory.EnumerateFiles(Data))
        {
            File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        }

        return copy;
    }

    /// <summary>Runs the program on the data folder through the steps (one a line, as --help describes them) and answers its exit code
    /// and console; the run ends after its last step.</summary>
    public (int Exit, string Output) Play(string[] args, params string[] steps)
    {
        var drive = Path.Combine(Folder, $"drive{++_runs}.txt");
        // The frames between shots are drawn only now and then, which is most of a window run's cost; a shot's frame is always drawn.
        File.WriteAllLines(drive, steps.Any(s => s.StartsWith("draw ", StringComparison.Ordinal)) ? steps : ["draw 10", .. steps]);
        string[] all = args.Contains("--data-dir") ? [.. args, "--drive", drive] : [.. args, "--data-dir", Data, "--drive", drive];
        return Run(all);
    }

    /// <summary>Runs the program with the arguments alone on this screen.</summary>
    public (int Exit, string Output) Run(string[] args)
    {
        using var process = Process.Start(Program(args))!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(RunLimit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return (-1, $"The program did not finish in {RunLimit.TotalSeconds:F0} s:\n{stdout.Result}{stderr.Result}");
        }

        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>The program's start on this screen, with its console redirected, for tests that watch it while it runs.</summary>
    public ProcessStartInfo Program(string[] args)
    {
        App.Flow.TutorialsOff.ForArguments(args);
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Folder,
        };
        // The checks read the program's info lines, which its console shows only when asked.
        foreach (var part in new[] { Path.Combine(AppContext.BaseDirectory, "Brightquill.dll"), "--verbose" }.Concat(args))
        {
            start.ArgumentList.Add(part);
        }

        // The sprites and sounds a start prepares are kept in the run's own folder, removed with it, never in the user's cache.
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(Folder, "cache");
        Screen.Use(start);
        return start;
    }

    /// <summary>Runs xdotool on this screen alone and answers what it printed; for the few tests that press with the real pointer or
    /// keyboard.</summary>
    public string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        Screen.Use(start);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), "xdotool did not finish");
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {errors.Result}");
        return output.Result.Trim();
    }

    /// <summary>The shot NAME the steps took.</summary>
    public SKBitmap Shot(string name)
    {
        var path = Path.Combine(Folder, name + ".png");
        Assert.True(File.Exists(path), $"No shot '{name}' was taken.");
        return SKBitmap.Decode(path);
    }

    public void Dispose()
    {
        try
        {
            if (Environment.GetEnvironmentVariable("BQ_WINDOW_SHOTS") is { Length: > 0 } keep)
            {
                Directory.CreateDirectory(keep);
                foreach (var file in Directory.GetFiles(Folder, "*.png"))
                {
                    File.Copy(file, Path.Combine(keep, $"{Name}-{Path.GetFileName(file)}"), overwrite: true);
                }
            }
        }
        finally
        {
            Screen.Dispose();
            Directory.Delete(Folder, recursive: true);
        }
    }
}
