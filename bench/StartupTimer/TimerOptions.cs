/*
 * Turns the argument array into an immutable record of settings, or into a one-line error for the
 * console. The parser starts from defaults, replaces the record with a changed copy for each
 * option it reads, and checks that the named programs exist only once the whole line is read, so
 * options may come in any order. Main stops with exit code 2 when parsing fails, before it makes a
 * folder or starts a process.
 */
using System.Globalization;

namespace Brightquill.StartupTimer;

/// <summary>The timer's command line.</summary>
internal sealed record TimerOptions(string Program, string? Bare, int Runs, bool Window, bool Meta, string? Baseline = null, string? Prepare = null, int? Display = null, bool Cold = false)
{
    /// <summary>
    /// Main prints this after the error. The default of 10 runs is written here by hand and must
    /// match the one TryParse starts from.
    /// </summary>
    public const string Usage =
        "usage: StartupTimer --program PATH [--baseline PATH] [--bare PATH] [--runs N] [--window] [--display N] [--meta] [--cold] [--prepare DIR]\n" +
        "  --program PATH  the game's executable (a published program: out/Brightquill)\n" +
        "  --baseline PATH an earlier build of the game timed in turn with it, for the ratio of the two pair by pair\n" +
        "  --bare PATH     a bare console program timed in turn with the game\n" +
        "  --runs N        counted runs of each (default 10), after one that is not counted\n" +
        "  --window        run in a window under xvfb-run (the bare program too) instead of headless\n" +
        "  --display N     with --window, the X server number xvfb-run gives it (default: a free one)\n" +
        "  --cold          the game keeps no sprites between starts and draws them all at each (else the first, uncounted run keeps them)\n" +
        "  --meta          time a player who has won the first location, whose start scene is the meta scene\n" +
        "  --prepare DIR   only make the returning player (with --meta, the one who won) in DIR and keep it, for timing by hand";

    /// <summary>
    /// On false, options holds whatever was read before the failure and is not for use. A repeated
    /// option takes its last value: "--runs 5 --runs 8" gives 8.
    /// </summary>
    public static bool TryParse(string[] args, out TimerOptions options, out string error)
    {
        options = new TimerOptions(string.Empty, null, 10, false, false);
        for (var i = 0; i < args.Length; i++)
        {
            // Null after the last argument, which fails the guards below: a closing "--bare" ends
            // in the default case as incomplete.
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--program" when value is not null:
                    options = options with { Program = Path.GetFullPath(value) };
                    // Steps over the value, which the loop would otherwise read as an option.
                    i++;
                    break;
                case "--baseline" when value is not null:
                    options = options with { Baseline = Path.GetFullPath(value) };
                    i++;
                    break;
                case "--bare" when value is not null:
                    options = options with { Bare = Path.GetFullPath(value) };
                    i++;
                    break;
                // NumberStyles.None takes digits only, so "-3", "+3" and " 3" are refused, as are
                // "0" and numbers too big for an int. At least one run is needed because Print
                // reads the first and last of the sorted times.
                case "--runs" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var runs) && runs > 0:
                    options = options with { Runs = runs };
                    i++;
                    break;
                case "--prepare" when value is not null:
                    options = options with { Prepare = Path.GetFullPath(value) };
                    i++;
                    break;
                case "--window":
                    options = options with { Window = true };
                    break;
                // Zero is accepted here, unlike for --runs. Command uses the number only when
                // Window is set.
                case "--display" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var display):
                    options = options with { Display = display };
                    i++;
                    break;
                case "--cold":
                    options = options with { Cold = true };
                    break;
                case "--meta":
                    options = options with { Meta = true };
                    break;
                default:
                    error = $"Unknown or incomplete option '{args[i]}'.";
                    return false;
            }
        }

        // The empty path from the defaults means that --program was not given.
        if (options.Program.Length == 0 || !File.Exists(options.Program))
        {
            error = options.Program.Length == 0 ? "--program is required." : $"There is no program at {options.Program}.";
            return false;
        }

        foreach (var other in new[] { options.Bare, options.Baseline })
        {
            if (other is not null && !File.Exists(other))
            {
                error = $"There is no program at {other}.";
                return false;
            }
        }

        error = string.Empty;
        return true;
    }
}
