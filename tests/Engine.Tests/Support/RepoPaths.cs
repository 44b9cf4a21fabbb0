/*
 * Walks up from the test binaries' folder to the nearest one holding Brightquill.slnx, and builds
 * the content path from it.
 */
namespace Brightquill.Engine.Tests.Support;

/// <summary>Finds the repository's folders from the test's output folder.</summary>
internal static class RepoPaths
{
    /// <summary>
    /// The search runs once, on first use; Lazy keeps a failure too and throws it again on later
    /// reads.
    /// </summary>
    private static readonly Lazy<string> RootPath = new(() =>
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Brightquill.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("The repository root (Brightquill.slnx) was not found above the test folder.");
    });

    public static string Root => RootPath.Value;

    public static string Content => Path.Combine(Root, "content");
}
