namespace Engine.Tests.Content;

/// <summary>Folders of the repository the tests run from, found by walking up to the solution file.</summary>
public static class RepositoryPaths
{
    public static string Root { get; } = FindRoot();

    public static string ContentRoot => Path.Combine(Root, "content");

    public static string CatalogFixtures => Path.Combine(Root, "tests", "Engine.Tests", "Content", "Fixtures");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Brightquill.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException($"No Brightquill.slnx above {AppContext.BaseDirectory}.");
    }
}
