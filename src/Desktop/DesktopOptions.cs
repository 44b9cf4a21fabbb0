/*
 * Turns the program's command-line arguments into one immutable set of options. TryParse starts
 * from the defaults and walks the arguments left to right, replacing the options with a changed
 * copy for each one it recognises. Options that take a value fetch it through TryValue, which also
 * moves the walk past that value. The first wrong argument ends the parse with a message, so a
 * caller reads the options only when the result is true. GameRun is given the finished options and
 * reads them as its scene starts and in its frame handler.
 */
using System.Globalization;

namespace Brightquill.Desktop;

/// <summary>The desktop program's command-line options.</summary>
public sealed record DesktopOptions
{
    /// <summary>
    /// Built when the type is initialised rather than declared const, because the reward languages
    /// are joined in from RewardScene.Languages, the same keys that Scenes accepts, so a new
    /// language appears in both. The rest is typed by hand: an option added to the switch in
    /// TryParse, or a renamed scene, has to be changed here too.
    /// </summary>
    public static readonly string Usage =
        "Usage: Brightquill [--headless] [--frames N] [--seconds S] [--screenshot PATH] [--data-dir DIR] [--cache-dir DIR] [--no-cache] [--scene NAME] [--seed N] [--shots DIR] [--quit-on-start] [--mute-on-start] [--show-battle-texts] [--show-board-windows] [--show-board-window NAME] [--timings] [--frame-cpu N] [--verbose] [--server URL] [--show-pack-download] [--drive FILE]\n"
        + "  --headless         run without a window (a fixed 1/60 s step per frame; once the start-up has loaded, frames keep to real time)\n"
        + "  --frames N         stop after N frames\n"
        + "  --seconds S        stop after S seconds of real time\n"
        + "  --screenshot PATH  save a PNG of the last frame to PATH (window only)\n"
        + "  --data-dir DIR     the player's data folder (default: the per-user application data folder)\n"
        + "  --cache-dir DIR    where the sprites drawn and sounds synthesised at a start are kept for the next (default: the per-user cache folder)\n"
        + "  --no-cache         draw every sprite and synthesise every sound at the start, and keep none\n"
        + "  --scene NAME       the scene to show: game (default), showcase (the engine's UI pieces) or simulation (the battle simulation's plan, with its report in Reports/)\n"
        + "                     " + string.Join(", ", RewardScene.Languages.Keys) + ": the reward window in that language\n"
        + "                     tutorial-view: the game with the tutorial view over the Upgrades tab's second card\n"
        + "  --seed N           the seed of the game's random draws (default: a new one each run)\n"
        + "  --shots DIR        save loading.png, consent.png and start.png of the start-up to DIR, and battle.png with --show-battle-texts (window only)\n"
        + "  --quit-on-start    quit once the start scene (or a developer scene's window) is on view (after its screenshot with --shots); exit 1 if it cannot come\n"
        + "  --mute-on-start    turn the music off in the frame the program quits on the start scene (a check of the save on quit)\n"
        + "  --show-battle-texts  once a run is on view, give the hero a hit and a heal, for a look at the battle's bars and floating texts\n"
        + "  --show-board-windows  once a run is on view, open the board's windows one after another (with --shots, saves board-*.png)\n"
        + "  --show-board-window NAME  once a run is on view, open a board window (ChoiceWindow[:event], TreasureWindow, LuckTreasure, LuckyMerchant, WheelOfFortune); board.png with --shots\n"
        + "  --timings          log the time since the process started, and the methods compiled so far, as the engine comes up, at each step of the start-up and when the start scene is on view\n"
        + "  --frame-cpu N      at the end, print the CPU time a frame from frame N on, every thread together and each busy one (window only)\n"
        + "  --verbose          show every log line on the console, not only warnings and errors (the log file in the data folder has them all)\n"
        + "  --server URL       put the static file server, the game API server, the content host and the web site on one http(s) origin for this run\n"
        + "  --show-pack-download  once the world screen is on view, download the packs the content host offers behind the loading screen's pack bar (with --shots, saves packs.png)\n"
        + "  --drive FILE       play the steps of FILE in the window, one a line, on frames of a fixed 1/60 s (window only): press PATH, hold PATH, release, each PATH until TEXT,\n"
        + "                     wait PATH, shown PATH, gone PATH, report PATH, log TEXT, next TEXT (logged since the step before began), logs N TEXT, frames N, draw N (every N-th frame), cpu (time the frames from here on, printed at the end), shot NAME (NAME.png beside FILE), draws NAME (the next frame's draws priced, NAME.txt beside FILE), check NAME (the next frame drawn with the renderer's trims and without, compared), compare N (N frames timed with the trims and without, in turns), key NAME, type TEXT, list, quit\n"
        + "  --help             show this text";

    /// <summary>The scenes --scene accepts.</summary>
    public static readonly IReadOnlyList<string> Scenes = ["game", "showcase", "simulation", .. RewardScene.Languages.Keys, TutorialViewScene.Name];

    /// <summary>
    /// Together with QuitOnStartScene this makes GameRun stop short as soon as the start-up waits
    /// on the consent window, since nobody can answer it without a window.
    /// </summary>
    public bool Headless { get; init; }

    /// <summary>
    /// Null when no frame limit was given; TryParse lets in only values of 1 or more, so zero never
    /// stands for "no limit".
    /// </summary>
    public int? Frames { get; init; }

    /// <summary>
    /// Null when no time limit was given, otherwise finite and above zero once it has come through
    /// TryParse.
    /// </summary>
    public double? Seconds { get; init; }

    /// <summary>
    /// Held as a full path, or null when no screenshot of the last frame was asked for.
    /// </summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// Held as a full path; null leaves the choice to the per-user default named in Usage.
    /// </summary>
    public string? DataDir { get; init; }

    /// <summary>The folder of the sprites and sounds kept between starts; null for the per-user cache folder.</summary>
    public string? CacheDir { get; init; }

    /// <summary>Keep no sprites or sounds between starts.</summary>
    public bool NoCache { get; init; }

    /// <summary>
    /// TryParse only records the wish and prints nothing, so showing Usage is up to the caller.
    /// </summary>
    public bool ShowHelp { get; init; }

    /// <summary>
    /// Null means no seed was given, which differs from a seed of 0; zero and negative numbers are
    /// accepted as seeds.
    /// </summary>
    public int? Seed { get; init; }

    /// <summary>
    /// GameRun takes its shots only when this is set and it was also handed a screenshot action. It
    /// also delays a quit on the start scene: start.png is taken at frame 30 of that scene, and the
    /// quit can come from frame 31.
    /// </summary>
    public string? ShotsFolder { get; init; }

    /// <summary>
    /// The quit waits for whatever else was asked for: the shots, the battle texts, the board
    /// windows and the pack download each hold it back until they are done. A failed start-up ends
    /// such a run as well, with StoppedShort set.
    /// </summary>
    public bool QuitOnStartScene { get; init; }

    /// <summary>
    /// GameRun looks at this only in the branch that quits on the start scene, so it has an effect
    /// there only together with QuitOnStartScene.
    /// </summary>
    public bool MuteOnStartScene { get; init; }

    /// <summary>Hit and heal the hero once a run is on view, so its bar, damage number and status text show.</summary>
    public bool ShowBattleTexts { get; init; }

    /// <summary>Open the board's windows one after another over the run on view, with a shot of each in the shots folder.</summary>
    public bool ShowBoardWindows { get; init; }
    /// <summary>
    /// GameRun creates its StartUpTimings only when this is set; otherwise that field stays null
    /// and its log calls are skipped.
    /// </summary>
    public bool Timings { get; init; }

    /// <summary>The frame from which the CPU time a frame is measured and printed at the end, or null.</summary>
    public int? FrameCpuFrom { get; init; }

    /// <summary>Every log line on the console, not only warnings and errors.</summary>
    public bool Verbose { get; init; }

    /// <summary>The board window to open once a run is on view, with its model after a colon.</summary>
    public string? BoardWindow { get; init; }

    /// <summary>Download the content host's packs behind the loading screen's pack bar once the world screen is on view.</summary>
    public bool ShowPackDownload { get; init; }

    /// <summary>The one origin of every server host for this run, over the stored settings' hosts.</summary>
    public string? Server { get; init; }

    /// <summary>A file of steps the window plays through on fixed frames, pressing elements by their path, or null.</summary>
    public string? DriveFile { get; init; }

    /// <summary>The scene to show, one of <see cref="Scenes"/>.</summary>
    public string Scene { get; init; } = "game";

    /// <summary>Parses the arguments; on failure the error names the option that was wrong.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out DesktopOptions options, out string error)
    {
        // Assigned before the loop so that the caller gets an object even on failure. It then
        // holds the defaults plus whatever was read before the wrong argument.
        options = new DesktopOptions();
        error = string.Empty;
        // The index also moves inside TryValue, so a value is not read again as an option. For
        // "--frames 5 --verbose", i is 0 at the first pass, TryValue moves it to 1, and the next
        // pass starts at 2.
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Names match exactly and with their case, and a value must be an argument of its own:
            // "--frames=5" ends in the default case as unknown. An option given twice keeps its
            // last value, so "--seed 1 --seed 2" gives 2.
            switch (arg)
            {
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--quit-on-start":
                    options = options with { QuitOnStartScene = true };
                    break;
                case "--mute-on-start":
                    options = options with { MuteOnStartScene = true };
                    break;
                case "--show-battle-texts":
                    options = options with { ShowBattleTexts = true };
                    break;
                case "--show-board-windows":
                    options = options with { ShowBoardWindows = true };
                    break;
                case "--show-pack-download":
                    options = options with { ShowPackDownload = true };
                    break;
                case "--no-cache":
                    options = options with { NoCache = true };
                    break;
                case "--timings":
                    options = options with { Timings = true };
                    break;
                case "--verbose":
                    options = options with { Verbose = true };
                    break;
                case "--seed":
                    // TryValue runs first, so the number is parsed only when there is a value. The
                    // invariant culture makes the result independent of the machine's language,
                    // and text such as "1.5" or a number beyond the int range is refused.
                    if (!TryValue(args, ref i, out var seed, out error)
                        || !int.TryParse(seed, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seedValue))
                    {
                        // Two failures meet here. For a missing value TryValue has already written
                        // the message, which is kept; for "--seed abc" TryValue succeeded and left
                        // the error empty, so the message about the number is written instead.
                        error = error.Length > 0 ? error : $"--seed needs a whole number, got '{seed}'.";
                        return false;
                    }

                    options = options with { Seed = seedValue };
                    break;
                case "--shots":
                    if (!TryValue(args, ref i, out var shots, out error))
                    {
                        return false;
                    }

                    // Resolved against the current directory at parse time, as the other paths
                    // are, so a later change of directory does not move the folder.
                    options = options with { ShotsFolder = Path.GetFullPath(shots) };
                    break;
                case "--drive":
                    if (!TryValue(args, ref i, out var drive, out error))
                    {
                        return false;
                    }

                    options = options with { DriveFile = Path.GetFullPath(drive) };
                    break;
                case "--server":
                    if (!TryValue(args, ref i, out var server, out error))
                    {
                        return false;
                    }

                    // A null origin counts as a failure even if the parser reports success, so
                    // Server is never set to null from here. A reason, when the parser gives one,
                    // is added to the message in brackets.
                    if (!Core.Server.HostSettings.TryParse(server, out var origin, out var reason) || origin is null)
                    {
                        error = $"--server needs an http or https address such as http://127.0.0.1:8080, got '{server}'{(reason.Length > 0 ? " (" + reason + ")" : string.Empty)}.";
                        return false;
                    }

                    // The origin the parser returned is stored, not the text as it was typed.
                    options = options with { Server = origin };
                    break;
                case "--help" or "-h":
                    // Parsing goes on after the help option, so "--help --bogus" still fails on
                    // the unknown option.
                    options = options with { ShowHelp = true };
                    break;
                case "--frames":
                    if (!TryValue(args, ref i, out var frames, out error)
                        || !int.TryParse(frames, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)
                        || n <= 0)
                    {
                        error = error.Length > 0 ? error : $"--frames needs a positive whole number, got '{frames}'.";
                        return false;
                    }

                    options = options with { Frames = n };
                    break;
                case "--frame-cpu":
                    // Zero and below are refused here with a readable message; FrameCpuMeter's
                    // constructor throws for the same values.
                    if (!TryValue(args, ref i, out var from, out error)
                        || !int.TryParse(from, NumberStyles.Integer, CultureInfo.InvariantCulture, out var fromFrame)
                        || fromFrame <= 0)
                    {
                        error = error.Length > 0 ? error : $"--frame-cpu needs a positive whole number, got '{from}'.";
                        return false;
                    }

                    options = options with { FrameCpuFrom = fromFrame };
                    break;
                case "--seconds":
                    // The comparison is written as !(s > 0) because "NaN" parses as a double and
                    // compares false with everything, so s <= 0 would let it through. "Infinity"
                    // is above zero and needs its own test. Fractions and exponents such as "0.5"
                    // or "1e3" are accepted, while a decimal comma is not.
                    if (!TryValue(args, ref i, out var seconds, out error)
                        || !double.TryParse(seconds, NumberStyles.Float, CultureInfo.InvariantCulture, out var s)
                        || !(s > 0) || double.IsInfinity(s))
                    {
                        error = error.Length > 0 ? error : $"--seconds needs a positive number, got '{seconds}'.";
                        return false;
                    }

                    options = options with { Seconds = s };
                    break;
                case "--screenshot":
                    if (!TryValue(args, ref i, out var shot, out error))
                    {
                        return false;
                    }

                    options = options with { ScreenshotPath = Path.GetFullPath(shot) };
                    break;
                case "--data-dir":
                    if (!TryValue(args, ref i, out var dir, out error))
                    {
                        return false;
                    }

                    options = options with { DataDir = Path.GetFullPath(dir) };
                    break;
                case "--cache-dir":
                    if (!TryValue(args, ref i, out var cacheDir, out error))
                    {
                        return false;
                    }

                    options = options with { CacheDir = Path.GetFullPath(cacheDir) };
                    break;
                case "--show-board-window":
                    if (!TryValue(args, ref i, out var board, out error))
                    {
                        return false;
                    }

                    // Only the part before the first colon is checked: "ChoiceWindow:event" is
                    // looked up as "ChoiceWindow". Text without a colon is looked up whole.
                    if (!Game.Board.BoardWindowShowcase.Windows.Contains(board.Split(':')[0]))
                    {
                        error = $"--show-board-window needs one of {string.Join(", ", Game.Board.BoardWindowShowcase.Windows)}, got '{board}'.";
                        return false;
                    }

                    // Kept with its suffix, since GameRun passes the whole text on to the board
                    // window service; the part after the colon has not been checked at this point.
                    options = options with { BoardWindow = board };
                    break;
                case "--scene":
                    if (!TryValue(args, ref i, out var scene, out error))
                    {
                        return false;
                    }

                    // The match is case-sensitive, so "Game" is refused while "game" passes.
                    if (!Scenes.Contains(scene))
                    {
                        error = $"--scene needs one of {string.Join(", ", Scenes)}, got '{scene}'.";
                        return false;
                    }

                    options = options with { Scene = scene };
                    break;
                default:
                    error = $"Unknown option '{arg}'; --help lists the options.";
                    return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Reads the argument after the option at i and leaves i on it. On success the error is always
    /// empty, which the number options rely on to tell a missing value from a malformed one.
    /// </summary>
    private static bool TryValue(IReadOnlyList<string> args, ref int i, out string value, out string error)
    {
        // A following argument that starts with two dashes is taken for the next option, so
        // "--shots --verbose" reports a missing value instead of naming a folder "--verbose". A
        // single dash passes, which lets "--seed -5" work. The index stays put here, so args[i] is
        // still the option's name.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = string.Empty;
            error = $"{args[i]} needs a value.";
            return false;
        }

        value = args[++i];
        // The index has already moved to the value, so the option's name is one place back. A
        // value of nothing but white space is refused like an empty one, but an accepted value is
        // returned untrimmed.
        error = value.Trim().Length == 0 ? $"{args[i - 1]} needs a value, got an empty one." : string.Empty;
        return error.Length == 0;
    }
}
