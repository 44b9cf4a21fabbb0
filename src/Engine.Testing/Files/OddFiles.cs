/*
 * Supplies xUnit theories with kinds of path that are not regular files: a test takes a kind from
 * the shared list and has it made at a path of its choosing, which must not exist yet for the pipe
 * or the link.
 */
using System.Diagnostics;
using Xunit;

namespace Engine.Testing.Files;

/// <summary>Puts what is not a regular file where a file is read: a named pipe, a link to an endless device, a folder.</summary>
public static class OddFiles
{
    public const string Pipe = "a named pipe";
    public const string EndlessDevice = "a link to /dev/zero";
    public const string Folder = "a folder";

    public static TheoryData<string> All => [Pipe, EndlessDevice, Folder];

    public static void Make(string kind, string path)
    {
        // Ends the test as skipped before anything is made, whichever kind is asked for, the
        // folder included.
        Assert.SkipUnless(OperatingSystem.IsLinux() && File.Exists("/dev/zero"), "pipes and /dev/zero are made on Linux only");
        switch (kind)
        {
            case Pipe:
                using (var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!)
                {
                    // ExitCode can be read only after the process has ended; mkfifo exits non-zero
                    // when the path is taken, which fails the test here.
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }

                break;
            case EndlessDevice:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case Folder:
                // Creating the child makes the folder at path too and leaves it non-empty, so a
                // non-recursive delete of it fails.
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }
}
