using System.ComponentModel;
using System.Diagnostics;
using System.Text;
using Engine.Logging;
using SkiaSharp;

namespace Engine.Text;

/// <summary>Chooses the fonts at start: the configured file, else the system's font lookup (a description's families first), else the built-in font; plus a CJK font when one is installed.</summary>
public static class FontResolver
{
    private const int CyrillicZhe = 0x416;
    private const int CjkMiddle = 0x4E2D;
    private static readonly TimeSpan CommandTimeout = TimeSpan.FromSeconds(5);

    /// <summary>Resolves with fontconfig (fc-match, fc-list) as the system's font lookup.</summary>
    public static FontSelection Resolve(string? configuredPath) => Resolve(configuredPath, RunCommand);

    /// <summary>Resolves with fontconfig, asking for the description's families before the default faces.</summary>
    public static FontSelection Resolve(string? configuredPath, FontDescription description) => Resolve(configuredPath, description, RunCommand);

    /// <summary>Resolves with a given command runner (program, arguments → standard output, or null on failure).</summary>
    internal static FontSelection Resolve(string? configuredPath, Func<string, string[], string?> run) =>
        Resolve(configuredPath, new FontDescription(), run);

    internal static FontSelection Resolve(string? configuredPath, FontDescription description, Func<string, string[], string?> run)
    {
        var primary = ConfiguredFont(configuredPath)
            ?? FamilyFont(description.Families, "ru", 'A', CyrillicZhe, run)
            ?? SystemFont(run)
            ?? FontSource.BuiltIn;
        var cjk = FamilyFont(description.CjkFamilies, "zh", CjkMiddle, CjkMiddle, run) ?? CjkFont(run);
        EngineLog.Info($"Fonts: main '{primary}', CJK '{cjk?.ToString() ?? "none"}'.");
        return new FontSelection(primary, cjk);
    }

    private static FontSource? ConfiguredFont(string? path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return null;
        }

        if (Covers(path, 'A', CyrillicZhe))
        {
            return new FontSource(path);
        }

        EngineLog.Warning($"The configured font '{path}' is missing, unreadable or lacks Latin and Cyrillic letters; looking further.");
        return null;
    }

    private static FontSource? SystemFont(Func<string, string[], string?> run)
    {
        var path = run("fc-match", ["-f", "%{file}", "sans:lang=ru"])?.Trim();
        return !string.IsNullOrEmpty(path) && Covers(path, 'A', CyrillicZhe) ? new FontSource(path) : null;
    }

    // fc-match always answers with its best face, so a face of another family means the family is not installed.
    private static FontSource? FamilyFont(IReadOnlyList<string> families, string language, int first, int second, Func<string, string[], string?> run)
    {
        foreach (var family in families)
        {
            var answer = run("fc-match", ["-f", "%{family}\n%{file}", $"{family}:lang={language}"])?.Split('\n', 2);
            if (answer is [var names, var file]
                && names.Split(',').Any(n => string.Equals(n.Trim(), family, StringComparison.OrdinalIgnoreCase))
                && Covers(file.Trim(), first, second))
            {
                return new FontSource(file.Trim());
            }
        }

        return null;
    }

    private static FontSource? CjkFont(Func<string, string[], string?> run)
    {
        var output = run("fc-list", [":lang=zh", "-f", "%{file}\n"]);
        if (string.IsNullOrEmpty(output))
        {
            return null;
        }

        // Sans faces first, then by path, so the same machine always picks the same file.
        var candidates = output
            .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Distinct(StringComparer.Ordinal)
            .OrderBy(p => Path.GetFileName(p).Contains("Sans", StringComparison.OrdinalIgnoreCase) ? 0 : 1)
            .ThenBy(p => p, StringComparer.Ordinal);
        foreach (var path in candidates)
        {
            if (Covers(path, CjkMiddle, CjkMiddle))
            {
                return new FontSource(path);
            }
        }

        return null;
    }

    private static bool Covers(string path, int first, int second)
    {
        if (!File.Exists(path))
        {
            return false;
        }

        using var typeface = SKTypeface.FromFile(path);
        if (typeface is null)
        {
            return false;
        }

        using var font = new SKFont(typeface);
        return font.ContainsGlyph(first) && font.ContainsGlyph(second);
    }

    private static string? RunCommand(string program, string[] arguments)
    {
        try
        {
            var start = new ProcessStartInfo(program)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            foreach (var argument in arguments)
            {
                start.ArgumentList.Add(argument);
            }

            var output = new StringBuilder();
            using var process = new Process { StartInfo = start };
            process.OutputDataReceived += (_, e) =>
            {
                if (e.Data is not null)
                {
                    lock (output)
                    {
                        output.Append(e.Data).Append('\n');
                    }
                }
            };
            process.ErrorDataReceived += (_, _) => { };
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            if (!process.WaitForExit(CommandTimeout))
            {
                process.Kill();
                return null;
            }

            // The parameterless wait also lets the output handlers finish.
            process.WaitForExit();
            lock (output)
            {
                return process.ExitCode == 0 ? output.ToString() : null;
            }
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
