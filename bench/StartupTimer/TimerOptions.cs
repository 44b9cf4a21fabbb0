using System.Globalization;

namespace Brightquill.StartupTimer;

/// <summary>The timer's command line.</summary>
internal sealed record TimerOptions(string Program, string? Bare, int Runs, bool Window, bool Meta)
{
    public const string Usage =
        "usage: StartupTimer --program PATH [--bare PATH] [--runs N] [--window] [--meta]\n" +
        "  --program PATH  the game's executable (a published program: out/Brightquill)\n" +
        "  --bare PATH     a bare console program timed in turn with the game\n" +
        "  --runs N        counted runs of each (default 10), after one that is not counted\n" +
        "  --window        run in a window under xvfb-run (the bare program too) instead of headless\n" +
        "  --meta          time a player who has won the first location, whose start scene is the meta scene";

    public static bool TryParse(string[] args, out TimerOptions options, out string error)
    {
        options = new TimerOptions(string.Empty, null, 10, false, false);
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--program" when value is not null:
                    options = options with { Program = Path.GetFullPath(value) };
                    i++;
                    break;
                case "--bare" when value is not null:
                    options = options with { Bare = Path.GetFullPath(value) };
                    i++;
                    break;
                case "--runs" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var runs) && runs > 0:
                    options = options with { Runs = runs };
                    i++;
                    break;
                case "--window":
                    options = options with { Window = true };
                    break;
                case "--meta":
                    options = options with { Meta = true };
                    break;
                default:
                    error = $"Unknown or incomplete option '{args[i]}'.";
                    return false;
            }
        }

        if (options.Program.Length == 0 || !File.Exists(options.Program))
        {
            error = options.Program.Length == 0 ? "--program is required." : $"There is no program at {options.Program}.";
            return false;
        }

        if (options.Bare is { } bare && !File.Exists(bare))
        {
            error = $"There is no program at {bare}.";
            return false;
        }

        error = string.Empty;
        return true;
    }
}
