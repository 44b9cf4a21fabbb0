using System.Diagnostics;

namespace Brightquill.Game.Tests.Desktop;

/// <summary>An X server of a test's own (Xvfb on the first free display number), so a window test never opens, presses or grabs
/// anything on the developer's screen, and two runs side by side never share one. Stopped with its owner.</summary>
internal sealed class VirtualScreen : IDisposable
{
    public const string Missing = "No Xvfb here; install xvfb to run the window tests.";

    private readonly Process _server;

    private VirtualScreen(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    /// <summary>The display's name, for DISPLAY.</summary>
    public string Display { get; }

    public static bool Available => OnPath("Xvfb");

    /// <summary>Starts a server and waits until it takes connections; skips the test when there is no Xvfb.</summary>
    public static VirtualScreen Start()
    {
        Assert.SkipWhen(!Available, Missing);
        var start = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The server picks a free display itself and writes its number once it is ready for clients; it must not reset when its
        // last client leaves, or a program that checks the display and then opens its window may meet it resetting.
        foreach (var part in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset" })
        {
            start.ArgumentList.Add(part);
        }

        var server = Process.Start(start)!;
        var errors = server.StandardError.ReadToEndAsync();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(30)) || line.Result is not { } number || !int.TryParse(number, out _))
        {
            Stop(server);
            throw new InvalidOperationException("Xvfb did not come up: " + (errors.IsCompleted ? errors.Result : "no answer in 30 s"));
        }

        return new VirtualScreen(server, ":" + number.Trim());
    }

    /// <summary>Sets the process to open its windows on this screen only.</summary>
    public void Use(ProcessStartInfo start)
    {
        start.Environment["DISPLAY"] = Display;
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment.Remove("XAUTHORITY");
    }

    public void Dispose() => Stop(_server);

    // Asked to end, the server takes its socket and lock file away; only a server that does not end is killed outright.
    private static void Stop(Process server)
    {
        try
        {
            if (!server.HasExited)
            {
                using (var term = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-TERM", server.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) } }))
                {
                    term?.WaitForExit(10_000);
                }

                if (!server.WaitForExit(10_000))
                {
                    server.Kill();
                    server.WaitForExit(10_000);
                }
            }
        }
        catch (InvalidOperationException)
        {
            // It has ended already.
        }

        server.Dispose();
    }

    internal static bool OnPath(string tool) =>
        Environment.GetEnvironmentVariable("PATH")?.Split(':').Any(dir => File.Exists(Path.Combine(dir, tool))) == true;
}
