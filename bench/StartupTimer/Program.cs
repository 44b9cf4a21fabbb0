using System.Diagnostics;
using System.Globalization;
using Core.User;
using Engine.Settings;
using Game.User.Tabs;

namespace Brightquill.StartupTimer;

/// <summary>Times the game's process from its start to the start scene on view for a returning player, against a bare
/// console program run the same way, in turn, and prints medians and the ratio of each pair.</summary>
internal static class Program
{
    private const string StartSceneLine = "Start scene shown.";

    // The world screen's play button, which only the meta scene shows, before its loading screen goes.
    private const string MetaSceneLine = "PlayButton(Clone)_show_anim was started";
    private static readonly TimeSpan RunBound = TimeSpan.FromSeconds(60);

    // Where the timed build keeps its sprites; a folder of this run's own, removed with it.
    private static string SpriteCache { get; set; } = string.Empty;

    private static async Task<int> Main(string[] args)
    {
        if (!TimerOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(TimerOptions.Usage);
            return 2;
        }

        if (options.Prepare is { } kept)
        {
            try
            {
                await PrepareReturningPlayer(options.Program, kept, options.Meta);
                return 0;
            }
            catch (TimerException ex)
            {
                Console.Error.WriteLine(ex.Message);
                return 1;
            }
        }

        var root = Directory.CreateTempSubdirectory("brightquill-startup-");
        SpriteCache = Path.Combine(root.FullName, "sprites");
        try
        {
            var template = Path.Combine(root.FullName, "player");
            await PrepareReturningPlayer(options.Program, template, options.Meta);
            Console.WriteLine($"load average before: {LoadAverage()}");
            var game = new List<double>();
            var gameExit = new List<double>();
            var bare = new List<double>();
            var ratios = new List<double>();
            var baseline = new List<double>();
            var againstBaseline = new List<double>();

            // One run of each first, not counted: it brings the files into the page cache.
            for (var i = -1; i < options.Runs; i++)
            {
                var data = Path.Combine(root.FullName, "run" + (i + 1).ToString(CultureInfo.InvariantCulture));
                CopyFolder(template, data);
                var (shown, exited, log) = await Time(Command(options, options.Program, ["--quit-on-start", "--data-dir", data]), StartSceneLine);
                if (options.Meta)
                {
                    EnsureMetaScene(log, data);
                }

                var baselineShown = 0.0;
                if (options.Baseline is { } earlier)
                {
                    Directory.Delete(data, recursive: true);
                    CopyFolder(template, data);
                    (baselineShown, _, log) = await Time(Command(options, earlier, ["--quit-on-start", "--data-dir", data]), StartSceneLine);
                    if (options.Meta)
                    {
                        EnsureMetaScene(log, data);
                    }
                }

                var (_, bareExited, _) = options.Bare is { } barePath ? await Time(Command(options, barePath, []), null) : (0, 0, string.Empty);
                Directory.Delete(data, recursive: true);
                if (i < 0)
                {
                    continue;
                }

                game.Add(shown);
                gameExit.Add(exited);
                if (options.Baseline is not null)
                {
                    baseline.Add(baselineShown);
                    againstBaseline.Add(shown / baselineShown);
                }

                if (options.Bare is not null)
                {
                    bare.Add(bareExited);
                    ratios.Add(shown / bareExited);
                }
            }

            Console.WriteLine($"load average after: {LoadAverage()}");
            Console.WriteLine($"{(options.Meta ? "meta scene" : "run scene")}, {(options.Window ? "window under xvfb-run" : "headless")}, {(options.Cold ? "no sprites kept" : "sprites kept by the first run")}, {options.Runs} runs each, in turn (seconds: median, min, max)");
            Print("start scene on view", game);
            Print("process exit", gameExit);
            if (options.Baseline is not null)
            {
                Print("baseline: start scene on view", baseline);
                Print("ratio start scene / baseline, pair by pair", againstBaseline, "F2");
            }

            if (options.Bare is not null)
            {
                Print("bare program exit", bare);
                Print("ratio start scene / bare, pair by pair", ratios, "F1");
            }

            return 0;
        }
        catch (TimerException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return 1;
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    // A player who has given consent and played once: the state and settings of a first start through to the start scene.
    // With the meta scene asked for, that player has then won the first location and come back once to the world screen for
    // long enough to see the tab it unlocks.
    private static async Task PrepareReturningPlayer(string program, string folder, bool meta)
    {
        Directory.CreateDirectory(folder);
        var settings = new StoredSettings(folder);
        settings.SetString("AcceptPolicy", "Accept");
        settings.Save();
        var firstStart = new ProcessStartInfo(program) { ArgumentList = { "--headless", "--quit-on-start", "--verbose", "--no-cache", "--data-dir", folder } };
        await Time(firstStart, StartSceneLine);
        var files = new StateFiles(folder);
        if (!File.Exists(files.StateFilePath))
        {
            throw new TimerException($"The first start in {folder} saved no state.");
        }

        if (!meta)
        {
            return;
        }

        WriteFirstWin(files);
        var back = new ProcessStartInfo(program) { ArgumentList = { "--headless", "--seconds", "3", "--verbose", "--no-cache", "--data-dir", folder } };
        var (_, _, log) = await Time(back, StartSceneLine);
        EnsureMetaScene(log, folder);
        if (StateJson.Deserialize(File.ReadAllText(files.StateFilePath))?.OpenTabsData?.Tabs.Contains(MetaTabs.Upgrades) != true)
        {
            throw new TimerException($"After the first win the start in {folder} left the Upgrades tab closed:\n{log}");
        }
    }

    private static void EnsureMetaScene(string log, string folder)
    {
        if (!log.Contains(MetaSceneLine, StringComparison.Ordinal))
        {
            throw new TimerException($"After the first win the start scene in {folder} was not the meta scene:\n{log}");
        }
    }

    // What a won run of the first location leaves in the state: the second location current, the first completed.
    private static void WriteFirstWin(StateFiles files)
    {
        var user = StateJson.Deserialize(File.ReadAllText(files.StateFilePath))
            ?? throw new TimerException($"The state in {files.StateFilePath} could not be read.");
        var game = user.GameData;
        if (game.LocationsData.Count < 2)
        {
            throw new TimerException($"The state in {files.StateFilePath} holds {game.LocationsData.Count} locations, not two or more.");
        }

        var first = game.LocationsData.MinBy(l => l.Index)!;
        var second = game.LocationsData.Where(l => l.Index > first.Index).MinBy(l => l.Index)!;
        game.MaxCompletedLocationIndex = first.Index;
        game.CurrentLocationIndex = second.Index;
        game.MaxTilesPassed = 0;
        game.MaxPercentPassed = 0;
        game.LocationCounter++;
        second.CompletedWaves = 0;
        user.SeedData = null;
        File.WriteAllText(files.StateFilePath, StateJson.Serialize(user));
        File.Delete(files.BackupStateFilePath);
    }

    private static ProcessStartInfo Command(TimerOptions options, string program, string[] arguments)
    {
        var start = options.Window ? new ProcessStartInfo("xvfb-run") : new ProcessStartInfo(program);
        if (options.Window)
        {
            start.ArgumentList.Add(options.Display is { } display ? "-n" : "-a");
            if (options.Display is { } number)
            {
                start.ArgumentList.Add(number.ToString(CultureInfo.InvariantCulture));
            }

            start.ArgumentList.Add(program);
        }

        if (!options.Window && program != options.Bare)
        {
            start.ArgumentList.Add("--headless");
        }

        // The lines timed are info lines, which the game shows on the console only when asked. This build's sprites are kept in
        // the timer's own folder (filled by the first run, which is not counted), or nowhere.
        if (program != options.Bare)
        {
            start.ArgumentList.Add("--verbose");
        }

        if (program == options.Program)
        {
            if (options.Cold)
            {
                start.ArgumentList.Add("--no-cache");
            }
            else
            {
                start.ArgumentList.Add("--cache-dir");
                start.ArgumentList.Add(SpriteCache);
            }
        }

        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        return start;
    }

    // Seconds from the process start to the line (when one is awaited) and to its exit, with what the program wrote.
    private static async Task<(double Line, double Exit, string Output)> Time(ProcessStartInfo start, string? line)
    {
        // A virtual X server on a busy machine sometimes is not up when the program opens its window; that run is made again.
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return await TimeOnce(start, line);
            }
            catch (TimerException e) when (attempt < 3 && start.FileName == "xvfb-run" && e.Message.Contains("Failed to open display", StringComparison.Ordinal))
            {
                Console.WriteLine($"  (the X server was not up for {Path.GetFileName(start.ArgumentList[start.ArgumentList[0] == "-n" ? 2 : 1])}; run again)");
                await Task.Delay(500);
            }
        }
    }

    private static async Task<(double Line, double Exit, string Output)> TimeOnce(ProcessStartInfo start, string? line)
    {
        await WaitForDisplayFree(start);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        var seen = new TaskCompletionSource<double>(TaskCreationOptions.RunContinuationsAsynchronously);
        var output = new System.Text.StringBuilder();
        var clock = new Stopwatch();
        using var process = new Process { StartInfo = start };
        void OnLine(object sender, DataReceivedEventArgs e)
        {
            if (e.Data is null)
            {
                return;
            }

            var at = clock.Elapsed.TotalSeconds;
            lock (output)
            {
                output.AppendLine(e.Data);
            }

            if (line is not null && e.Data.Contains(line, StringComparison.Ordinal))
            {
                seen.TrySetResult(at);
            }
        }

        process.OutputDataReceived += OnLine;
        process.ErrorDataReceived += OnLine;
        clock.Start();
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        using var bound = new CancellationTokenSource(RunBound);
        try
        {
            await process.WaitForExitAsync(bound.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw new TimerException($"{start.FileName} ran past {RunBound.TotalSeconds} s:\n{output}");
        }

        var exit = clock.Elapsed.TotalSeconds;
        if (process.ExitCode != 0)
        {
            throw new TimerException($"{start.FileName} exited with {process.ExitCode}:\n{output}");
        }

        if (line is null)
        {
            return (exit, exit, output.ToString());
        }

        if (!seen.Task.IsCompleted)
        {
            throw new TimerException($"{start.FileName} never wrote '{line}':\n{output}");
        }

        return (await seen.Task, exit, output.ToString());
    }

    // A server on a fixed display number can still be going away after the run before: the next one waits until it has gone.
    private static async Task WaitForDisplayFree(ProcessStartInfo start)
    {
        if (start.FileName != "xvfb-run" || start.ArgumentList[0] != "-n")
        {
            return;
        }

        var lockFile = $"/tmp/.X{start.ArgumentList[1]}-lock";
        for (var i = 0; i < 100 && File.Exists(lockFile); i++)
        {
            await Task.Delay(50);
        }
    }

    private static void Print(string what, List<double> values, string format = "F3")
    {
        var sorted = values.Order().ToArray();
        var median = sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
        var f = CultureInfo.InvariantCulture;
        Console.WriteLine($"  {what,-40} {median.ToString(format, f),7} {sorted[0].ToString(format, f),7} {sorted[^1].ToString(format, f),7}");
    }

    private static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
