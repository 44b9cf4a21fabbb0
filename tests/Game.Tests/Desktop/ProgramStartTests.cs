using System.Diagnostics;

namespace Brightquill.Game.Tests.Desktop;

/// <summary>Starts that cannot go on, as a player or a developer meets them: each ends with one line saying why and a non-zero exit.</summary>
public sealed class ProgramStartTests
{
    [Theory]
    [InlineData(":31999", null, "the X server of DISPLAY ':31999' does not answer")]
    [InlineData(null, "wayland-0", "only WAYLAND_DISPLAY is set")]
    [InlineData(null, null, "DISPLAY is not set")]
    public void AWindowWithNoDisplayToOpenItOnEndsWithOneLine(string? display, string? wayland, string reason)
    {
        using var data = new TempFolder();

        var (exit, output) = Program.Run(["--frames", "5", "--data-dir", data.Path], new() { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland });

        Assert.True(exit == 1, $"The program exited with {exit}:\n{output}");
        Assert.StartsWith("no display could be opened: ", output, StringComparison.Ordinal);
        Assert.Contains(reason, output, StringComparison.Ordinal);
        Assert.Single(Lines(output));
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

        var (exit, output) = Program.Run(
            ["--headless", "--quit-on-start", "--verbose", "--data-dir", Path.Combine(data.Path, "player")],
            new() { ["LD_LIBRARY_PATH"] = hidden, ["FONTCONFIG_FILE"] = string.Empty });

        Assert.True(exit == 0, $"The program exited with {exit}:\n{output}");
        Assert.Contains("Start scene shown.", output, StringComparison.Ordinal);
    }

    private static string[] Lines(string output) => output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>The desktop program as a child process, with the environment changed as given (null removes a variable).</summary>
    internal static class Program
    {
        private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

        public static (int Exit, string Output) Run(IEnumerable<string> args, Dictionary<string, string?>? environment = null)
        {
            var start = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                RedirectStandardInput = true,
                WorkingDirectory = AppContext.BaseDirectory,
            };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Brightquill.dll"));
            foreach (var arg in args)
            {
                start.ArgumentList.Add(arg);
            }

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

            using var process = Process.Start(start)!;
            process.StandardInput.Close();
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(Limit))
            {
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
            var settings = new Engine.Settings.StoredSettings(System.IO.Path.Combine(Path, "player"));
            settings.SetString("AcceptPolicy", "Accept");
            settings.Save();
        }

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
