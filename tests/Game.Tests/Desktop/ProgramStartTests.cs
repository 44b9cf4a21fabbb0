/*
 * Starts the built desktop program as a child process and judges it by its exit code, its console
 * output and the files it leaves. Here a run that gets through exits with 0, a start that cannot
 * go on with 1 and a bad option with 2. Each test that writes files works in a TempFolder of its
 * own. A test that must get past the consent window calls GiveConsent first and then passes the
 * "player" folder inside it as the data folder, because that is where the answer is stored.
 */
using System.Diagnostics;

namespace Brightquill.Game.Tests.Desktop;

/// <summary>Odd starts, as a player or a developer meets them: one that cannot go on ends with one line saying why and a non-zero exit;
/// an odd file in the player's folder is named in a line and the start goes on.</summary>
public sealed class ProgramStartTests
{
    [Theory]
    [InlineData(":31999", null, "the X server of DISPLAY ':31999' does not answer")]
    [InlineData(null, "wayland-0", "only WAYLAND_DISPLAY is set")]
    [InlineData(null, null, "DISPLAY is not set")]
    public void AWindowWithNoDisplayToOpenItOnEndsWithOneLine(string? display, string? wayland, string reason)
    {
        using var data = new TempFolder();

        // Both variables are set or removed in every case, so a display of the machine running the
        // tests cannot reach the program.
        var (exit, output) = Program.Run(["--frames", "5", "--data-dir", data.Path], new() { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland });

        Assert.True(exit == 1, $"The program exited with {exit}:\n{output}");
        Assert.StartsWith("no display could be opened: ", output, StringComparison.Ordinal);
        Assert.Contains(reason, output, StringComparison.Ordinal);
        Assert.Single(Lines(output));
    }

    /// <summary>
    /// The arguments are joined with '|' and split again below. A trailing bar yields an empty last
    /// argument: "--data-dir|" becomes "--data-dir" and "". The "--shots| " case passes a single
    /// space, which has to count as empty too.
    /// </summary>
    [Theory]
    [InlineData("--data-dir|", "--data-dir needs a value, got an empty one.")]
    [InlineData("--screenshot|", "--screenshot needs a value, got an empty one.")]
    [InlineData("--cache-dir|", "--cache-dir needs a value, got an empty one.")]
    [InlineData("--shots| ", "--shots needs a value, got an empty one.")]
    [InlineData("--headless|--shots|shots", "--shots needs a window: headless runs draw nothing.")]
    [InlineData("--headless|--screenshot|last.png", "--screenshot needs a window: headless runs draw nothing.")]
    [InlineData("--fly", "Unknown option '--fly'; --help lists the options.")]
    public void ABadOptionEndsWithOneLineAndExitCodeTwo(string args, string message)
    {
        using var data = new TempFolder();

        var (exit, output) = Program.Run(args.Split('|'), workingFolder: data.Path);

        Assert.True(exit == 2, $"The program exited with {exit}:\n{output}");
        Assert.Equal([message], Lines(output));
        // The temporary folder is also the working folder, so a relative path such as "shots"
        // would show up here. A refused option must leave nothing behind.
        Assert.Empty(Directory.GetFileSystemEntries(data.Path));
    }

    [Fact]
    public void ARelativeHomeIsNamedAsTheReasonThereIsNoDataFolder()
    {
        using var data = new TempFolder();

        // No --data-dir is given, so the program has to work out the folder itself.
        // XDG_CONFIG_HOME is removed so that a value from the test machine cannot take the place
        // of the relative HOME.
        var (exit, output) = Program.Run(["--headless", "--frames", "1"], new() { ["HOME"] = "relative-home", ["XDG_CONFIG_HOME"] = null }, data.Path);

        Assert.True(exit == 1, $"The program exited with {exit}:\n{output}");
        Assert.Equal(["There is no per-user folder for the player's data (HOME is 'relative-home', not an absolute path): give one with --data-dir DIR."], Lines(output));
        Assert.Empty(Directory.GetFileSystemEntries(data.Path));
    }

    [Fact]
    public void AHeadlessNewPlayerAskedToQuitOnTheStartSceneEndsAtTheConsentWindowNobodyCanAnswer()
    {
        using var data = new TempFolder();

        var (exit, output) = Program.Run(["--headless", "--quit-on-start", "--data-dir", data.Path]);

        Assert.True(exit == 1, $"The program exited with {exit}:\n{output}");
        Assert.StartsWith("The start waits for the consent window, which nobody can answer in a headless run", Assert.Single(Lines(output)), StringComparison.Ordinal);
        // The console holds just the one closing line; that the window was asked for is found in
        // the log file in the data folder.
        Assert.Contains("Need Show GDPR Window", File.ReadAllText(Path.Combine(data.Path, Engine.Logging.LogFile.FileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void AStartUpThatFailsEndsARunAskedToQuitOnTheStartSceneWithItsError()
    {
        using var data = new TempFolder();
        data.GiveConsent();
        // A folder named state.json makes reading the saved state fail. Consent is given
        // beforehand, or the run would end at the consent window instead.
        Directory.CreateDirectory(Path.Combine(data.Path, "player", "state.json"));

        var (exit, output) = Program.Run(["--headless", "--quit-on-start", "--data-dir", Path.Combine(data.Path, "player")]);

        Assert.True(exit == 1, $"The program exited with {exit}:\n{output}");
        // The pattern includes the number and name of the start-up step, so moving or renaming
        // that step changes the text expected here.
        Assert.Matches(@"^\[Error\] \[Runner\] Start-up failed at step '11 User.Init': IOException: .*state.json could not be read: it is a folder.$", Assert.Single(Lines(output)));
    }

    /// <summary>
    /// Relative to the player's folder. The middle part is the app version turned into an integer,
    /// taken from the test server's version so that the two stay in step.
    /// </summary>
    private static readonly string UpdateFile = Path.Combine("updates",
        global::Core.Flow.VersionOrigin.ConvertStringVersionToInt(Net.EndToEnd.LocalServer.AppVersion).ToString(System.Globalization.CultureInfo.InvariantCulture), "upgrades.json");

    /// <summary>
    /// A folder in place of state.json is left out because it ends the start with exit 1, which has
    /// a test of its own above.
    /// </summary>
    public static TheoryData<string, string, int> OddPlayerFiles => new()
    {
        // The file, what stands in its place, the exit: without its settings the player has not answered the consent window yet.
        { "settings.json", Engine.Testing.Files.OddFiles.Pipe, 1 },
        { "settings.json", Engine.Testing.Files.OddFiles.EndlessDevice, 1 },
        { "settings.json", Engine.Testing.Files.OddFiles.Folder, 1 },
        { "state.json", Engine.Testing.Files.OddFiles.Pipe, 0 },
        { "state.json", Engine.Testing.Files.OddFiles.EndlessDevice, 0 },
        { UpdateFile, Engine.Testing.Files.OddFiles.Pipe, 0 },
        { UpdateFile, Engine.Testing.Files.OddFiles.EndlessDevice, 0 },
    };

    // A pipe waits for a writer for ever, /dev/zero fills the memory and a folder fails every save: each is set aside or left out in a
    // line naming it, and the program starts on what it has.
    [Theory]
    [MemberData(nameof(OddPlayerFiles))]
    public void AFileOfThePlayersFolderThatIsNoRegularFileIsNamedInALineAndTheStartGoesOn(string file, string kind, int exit)
    {
        using var data = new TempFolder();
        data.GiveConsent();
        var player = Path.Combine(data.Path, "player");
        var odd = Path.Combine(player, file);
        // The folder has to exist first: File.Delete accepts a missing file but throws when the
        // folder around it is missing.
        Directory.CreateDirectory(Path.GetDirectoryName(odd)!);
        // GiveConsent has written a real settings.json, which must make way for the odd one. For
        // the other files there is nothing to delete.
        File.Delete(odd);
        Engine.Testing.Files.OddFiles.Make(kind, odd);

        var (code, output) = Program.Run(["--headless", "--quit-on-start", "--data-dir", player]);

        Assert.True(code == exit, $"The program exited with {code}:\n{output}");
        var lines = Lines(output);
        Assert.Contains(lines, l => l.Contains(odd, StringComparison.Ordinal));
        // Any line about something else fails the test, so the odd file may not set off further
        // complaints.
        Assert.All(lines, l => Assert.Matches(@"^\[(Error|Warning)\] .*(settings|state|upgrades)\b|^The start waits for the consent window", l));

        // What the run saved in its place is a regular file again.
        if (file != UpdateFile)
        {
            // File.Exists is false for a folder, a null LinkTarget rules out a link, and the
            // length rules out an empty file.
            Assert.True(File.Exists(odd) && new FileInfo(odd).LinkTarget is null && new FileInfo(odd).Length > 0, $"{file} was not saved again:\n{output}");
        }
    }

    [Fact]
    public void TheHelpListsEveryScene()
    {
        var (exit, output) = Program.Run(["--help"]);

        Assert.Equal(0, exit);
        // The names come from the program's own list, so a scene added there without a mention in
        // the help fails here.
        Assert.All(Brightquill.Desktop.DesktopOptions.Scenes, scene => Assert.Contains(scene, output, StringComparison.Ordinal));
    }

    [Fact]
    public void AReturningPlayerStartsWithoutTheSystemsFontLibraries()
    {
        using var data = new TempFolder();
        data.GiveConsent();
        // Empty files in their place make any library that links them fail to load.
        var hidden = Path.Combine(data.Path, "hidden-libraries");
        Directory.CreateDirectory(hidden);
        File.WriteAllBytes(Path.Combine(hidden, "libfontconfig.so.1"), []);
        File.WriteAllBytes(Path.Combine(hidden, "libfreetype.so.6"), []);

        var player = Path.Combine(data.Path, "player");

        // The loader searches LD_LIBRARY_PATH before the system's folders, so it meets the empty
        // files first.
        var (exit, output) = Program.Run(["--headless", "--quit-on-start", "--data-dir", player], new() { ["LD_LIBRARY_PATH"] = hidden, ["FONTCONFIG_FILE"] = string.Empty });

        // The console is kept for what went wrong; the log file holds the whole run.
        Assert.True(exit == 0, $"The program exited with {exit}:\n{output}");
        Assert.Empty(Lines(output));
        var log = File.ReadAllText(Path.Combine(player, Engine.Logging.LogFile.FileName));
        Assert.Contains("[Info] Fonts: main 'built-in Fonts/DejaVuSans.ttf'", log, StringComparison.Ordinal);
        Assert.Contains("[Info] Start scene shown.", log, StringComparison.Ordinal);
    }

    [Fact]
    public void ASecondStartTakesTheSpritesTheFirstKeptAndAStartWithoutTheCacheKeepsNone()
    {
        using var data = new TempFolder();
        data.GiveConsent();
        var player = Path.Combine(data.Path, "player");
        var cache = Path.Combine(data.Path, "cache");
        // All three starts share the player's folder, so the later ones are the same player coming
        // back.
        string[] Start(params string[] more) => ["--headless", "--quit-on-start", "--data-dir", player, .. more];

        var (exit, output) = Program.Run(Start("--cache-dir", cache));
        Assert.True(exit == 0, $"The first start exited with {exit}:\n{output}");
        // The write times are read at once, before the second start. A sprite deleted later would
        // fail the comparison as well, since a missing file reports a fixed date in 1601.
        var kept = Directory.GetFiles(cache, "*", SearchOption.AllDirectories).ToDictionary(f => f, File.GetLastWriteTimeUtc);
        // Without a minimum, the comparison after the second start would pass on an empty cache.
        Assert.True(kept.Count > 100, $"The first start kept {kept.Count} sprites.");

        (exit, output) = Program.Run(Start("--cache-dir", cache));
        Assert.True(exit == 0, $"The second start exited with {exit}:\n{output}");
        // Every sprite kept stays as it was; a start may add the one loading screen picture of its turn.
        Assert.All(kept, entry => Assert.Equal(entry.Value, File.GetLastWriteTimeUtc(entry.Key)));
        Assert.Contains("[Info] Start scene shown.", File.ReadAllText(Path.Combine(player, Engine.Logging.LogFile.FileName)), StringComparison.Ordinal);

        // The folder is named but not created, so finding it afterwards would mean the program had
        // written a cache despite --no-cache.
        var elsewhere = Path.Combine(data.Path, "elsewhere");
        (exit, output) = Program.Run(Start("--no-cache"), new() { ["XDG_CACHE_HOME"] = elsewhere });
        Assert.True(exit == 0, $"The start without a cache exited with {exit}:\n{output}");
        Assert.False(Directory.Exists(elsewhere));
    }

    /// <summary>
    /// Blank lines are dropped and the rest trimmed, carriage returns included, so the length is
    /// the number of lines with text.
    /// </summary>
    private static string[] Lines(string output) => output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>The desktop program as a child process, with the environment changed as given (null removes a variable).</summary>
    internal static class Program
    {
        private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

        /// <summary>
        /// Waits for the program to end and returns its exit code with all of standard output
        /// followed by all of standard error, so the order of lines between the two is lost. A run
        /// over the limit is killed and returns -1, which none of the tests expects, with what it
        /// had printed so far.
        /// </summary>
        public static (int Exit, string Output) Run(IEnumerable<string> args, Dictionary<string, string?>? environment = null, string? workingFolder = null)
        {
            var start = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                RedirectStandardInput = true,
                WorkingDirectory = workingFolder ?? AppContext.BaseDirectory,
            };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Brightquill.dll"));
            foreach (var arg in args)
            {
                start.ArgumentList.Add(arg);
            }

            // The child's environment starts as a copy of the test process's, so a variable has to
            // be removed explicitly to be absent.
            foreach (var (name, value) in environment ?? [])
            {
                if (value is null)
                {
                    start.Environment.Remove(name);
                }
                else
                {
                    start.Environment[name] = value;
                }
            }

            // This has to follow the arguments and the environment, because both decide whether
            // the test has chosen a cache itself. Declared before the process, it is disposed
            // after it, when the program no longer uses the folder.
            using var cache = PreparedCacheOfItsOwn.For(start);
            using var process = Process.Start(start)!;
            // A read from standard input then meets its end at once instead of waiting for someone
            // to type.
            process.StandardInput.Close();
            // Both streams are read while the program runs. If they were read only after the wait,
            // a full pipe would block the program until the limit struck.
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(Limit))
            {
                // Child processes can hold the output pipes open, and the reads below finish only
                // once those are closed, so the whole tree is ended.
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
                return (-1, $"The program did not end within {Limit.TotalSeconds} s:\n{stdout.Result}{stderr.Result}");
            }

            return (process.ExitCode, stdout.Result + stderr.Result);
        }
    }

    internal sealed class TempFolder : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("bq-start-").FullName;

        /// <summary>The player of the folder's "player" folder has answered the consent window, as after a first start.</summary>
        public void GiveConsent()
        {
            // Path alone means this class's property here, hence the full name. The settings must
            // be saved to disk, since the program reads them from another process.
            var settings = new Engine.Settings.StoredSettings(System.IO.Path.Combine(Path, "player"));
            settings.SetString("AcceptPolicy", "Accept");
            settings.Save();
        }

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
