/*
 * Turns a command line into one of three actions and its outcome into an exit code. RunAsync
 * splits off the command, TryParse sorts the rest into options and files, and the command's own
 * method checks what it needs before it calls ContentServerHost or ContentPublisher. Mistakes in
 * the command line are explained on the errors writer and give 2, while failures of the work
 * itself give 1. Serving runs until the stop token is cancelled, which counts as success.
 */
using System.Globalization;
using System.Reflection;

namespace Brightquill.ContentServer;

/// <summary>The server's commands: serve a folder, or publish a soft update or a pack into one.</summary>
public static class ServerCommandLine
{
    public const string Usage =
        "Usage:\n"
        + "  ContentServer [serve] --root DIR [--urls URL[;URL...]] [--clock-offset-minutes N] [--latency-ms N] [--throttle BYTES_PER_SECOND] [--statistics-status CODE]\n"
        + "      serves DIR on the loopback address (default --urls http://127.0.0.1:8080) until stopped (Ctrl+C);\n"
        + "      the game reaches it with --server http://127.0.0.1:8080\n"
        + "  ContentServer publish-update --root DIR [--app-version X.Y.Z] --number N FILE...\n"
        + "      zips the files as soft update N of that application version (default: this build's) and writes its update.json\n"
        + "  ContentServer publish-pack --root DIR [--app-version X.Y.Z] --key GROUP FILE...\n"
        + "      copies the files into the pack GROUP (an SVG is a sprite, anything else text) and lists it in the pack catalog";

    /// <summary>This build's application version, the game's too.</summary>
    public static string BuildVersion =>
        typeof(ServerCommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0.0.1";

    /// <summary>Runs a command; 0 on success, 1 when it could not be done, 2 for a command line that is wrong.</summary>
    public static async Task<int> RunAsync(string[] args, TextWriter output, TextWriter errors, CancellationToken stop)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        // The command may be left out: with no arguments, or with an option first, it is serve.
        var command = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : "serve";
        // An implied serve keeps all the arguments, while a written command is cut off: "--root d"
        // stays whole, and "serve --root d" becomes "--root d".
        var rest = command == "serve" && (args.Length == 0 || args[0].StartsWith("--", StringComparison.Ordinal)) ? args : args[1..];
        // Looked for before parsing, because TryParse does not know --help and would refuse it. It
        // works at any position and after any command.
        if (rest.Contains("--help"))
        {
            output.WriteLine(Usage);
            return 0;
        }

        // Parsing comes before the command is checked, so a bad option is reported first even when
        // the command is unknown too.
        if (!TryParse(rest, out var options, out var files, out var error))
        {
            errors.WriteLine(error);
            errors.WriteLine(Usage);
            return 2;
        }

        try
        {
            switch (command)
            {
                case "serve":
                    return await ServeAsync(options, files, output, errors, stop).ConfigureAwait(false);
                case "publish-update":
                    return PublishUpdate(options, files, output, errors);
                case "publish-pack":
                    return PublishPack(options, files, output, errors);
                default:
                    errors.WriteLine($"Unknown command '{command}'.");
                    errors.WriteLine(Usage);
                    return 2;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or InvalidDataException or Newtonsoft.Json.JsonException)
        {
            // Failures of the disk and a catalog that cannot be read, such as one without its pack
            // list, end here with their message alone.
            errors.WriteLine(e.Message);
            return 1;
        }
    }

    private static async Task<int> ServeAsync(Dictionary<string, string> options, List<string> files, TextWriter output, TextWriter errors, CancellationToken stop)
    {
        // A word that is neither an option nor an option's value lands in files, so a folder given
        // without --root is caught here.
        if (files.Count > 0)
        {
            errors.WriteLine($"serve takes no files, got '{files[0]}'.");
            return 2;
        }

        if (!options.TryGetValue("--root", out var root))
        {
            errors.WriteLine("serve needs --root DIR, the folder to serve.");
            return 2;
        }

        // TryNumber has already written the message when it fails, and the chain stops at the
        // first wrong number, so only that one is reported.
        if (!TryNumber(options, "--clock-offset-minutes", 0, long.MinValue / 60_000, long.MaxValue / 60_000, out var offset, errors)
            || !TryNumber(options, "--latency-ms", 0, 0, int.MaxValue, out var latency, errors)
            || !TryNumber(options, "--throttle", 0, 1, long.MaxValue, out var throttle, errors)
            || !TryNumber(options, "--statistics-status", 200, 100, 599, out var status, errors))
        {
            return 2;
        }

        var serverOptions = new ContentServerOptions
        {
            Root = root,
            Urls = options.TryGetValue("--urls", out var urls) ? urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) : ["http://127.0.0.1:8080"],
            ClockOffset = TimeSpan.FromMinutes(offset),
            Latency = TimeSpan.FromMilliseconds(latency),
            ThrottleBytesPerSecond = options.ContainsKey("--throttle") ? throttle : null,
            StatisticsStatus = (int)status,
            Log = output.WriteLine,
        };
        // StartAsync makes the same check but throws an ArgumentException. Asking first gives a
        // message that names the option, and the exit code for a wrong command line.
        foreach (var url in serverOptions.Urls)
        {
            if (ContentServerHost.LoopbackProblem(url) is { } problem)
            {
                errors.WriteLine($"--urls: '{url}' is refused: {problem}.");
                return 2;
            }
        }

        ContentServerHost server;
        try
        {
            // A missing folder or a port already in use shows up here. It gives 1, not 2, as the
            // command line itself was well formed.
            server = await ContentServerHost.StartAsync(serverOptions, stop).ConfigureAwait(false);
        }
        catch (Exception e) when (e is DirectoryNotFoundException or IOException or System.Net.Sockets.SocketException)
        {
            errors.WriteLine("The server did not start: " + e.Message);
            return 1;
        }

        await using (server.ConfigureAwait(false))
        {
            try
            {
                // Kestrel serves in the background, so this wait only keeps the method alive.
                // Cancelling the token is the one way out; leaving the outer block then disposes
                // the server, which stops it before 0 is returned.
                await Task.Delay(Timeout.Infinite, stop).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                output.WriteLine("Stopping.");
            }
        }

        return 0;
    }

    private static int PublishUpdate(Dictionary<string, string> options, List<string> files, TextWriter output, TextWriter errors)
    {
        // The fallback 0 lies below the smallest number allowed, so here it can only mean that
        // --number was not given. A number that is given but wrong gets TryNumber's line as well
        // as this one.
        if (!options.TryGetValue("--root", out var root) || files.Count == 0
            || !TryNumber(options, "--number", 0, 1, int.MaxValue, out var number, errors) || number == 0)
        {
            errors.WriteLine("publish-update needs --root DIR, --number N (from 1) and at least one file.");
            return 2;
        }

        var version = options.GetValueOrDefault("--app-version", BuildVersion);
        // The cast loses nothing, since TryNumber accepted at most int.MaxValue.
        var zip = ContentPublisher.PublishUpdate(root, version, (int)number, files);
        output.WriteLine($"Soft update {number} of version {version}: {zip} and its {ServerPaths.ManifestName}.");
        return 0;
    }

    private static int PublishPack(Dictionary<string, string> options, List<string> files, TextWriter output, TextWriter errors)
    {
        if (!options.TryGetValue("--root", out var root) || !options.TryGetValue("--key", out var key) || files.Count == 0)
        {
            errors.WriteLine("publish-pack needs --root DIR, --key GROUP and at least one file.");
            return 2;
        }

        var version = options.GetValueOrDefault("--app-version", BuildVersion);
        // At puts each file at the pack's root under its own name, whatever folder it comes from.
        // Select is lazy, so this happens while PublishPack goes through the files.
        var catalog = ContentPublisher.PublishPack(root, version, key, files.Select(PackSourceFile.At));
        output.WriteLine($"Pack {key} of version {version} listed in {catalog}.");
        return 0;
    }

    private static bool TryParse(string[] args, out Dictionary<string, string> options, out List<string> files, out string error)
    {
        // One list for all commands; each command reads only the options it needs from the result.
        string[] known = ["--root", "--urls", "--clock-offset-minutes", "--latency-ms", "--throttle", "--statistics-status", "--app-version", "--number", "--key"];
        options = new Dictionary<string, string>(StringComparer.Ordinal);
        files = [];
        error = string.Empty;
        for (var i = 0; i < args.Length; i++)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal))
            {
                files.Add(args[i]);
                continue;
            }

            if (!known.Contains(args[i]))
            {
                error = $"Unknown option '{args[i]}'.";
                return false;
            }

            // A value may not start with two dashes, which catches an option whose value was
            // forgotten. A single dash is allowed, so "--clock-offset-minutes -30" works.
            if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error = $"{args[i]} needs a value.";
                return false;
            }

            // Takes the value and steps over it, so that it is not read again as a file. An option
            // given twice keeps its last value.
            options[args[i]] = args[++i];
        }

        return true;
    }

    /// <summary>
    /// Returns true with the fallback when the option is absent, without checking the fallback
    /// against the range; callers use this to tell a missing option by a value outside it. After
    /// false, value must not be used.
    /// </summary>
    private static bool TryNumber(Dictionary<string, string> options, string name, long fallback, long least, long most, out long value, TextWriter errors)
    {
        value = fallback;
        if (!options.TryGetValue(name, out var text))
        {
            return true;
        }

        // TryParse overwrites the fallback, with 0 when the text is no number. The invariant
        // culture makes the result the same on every machine; a sign is accepted, but group
        // separators as in "1,000" are not.
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= least && value <= most)
        {
            return true;
        }

        errors.WriteLine($"{name} needs a whole number from {least} to {most}, got '{text}'.");
        return false;
    }
}
