using Brightquill.Engine.Tests.Support;

namespace Brightquill.Engine.Tests.Content;

/// <summary>The small content root the catalog tests load: a manifest, a few text files, an SVG.</summary>
internal static class CatalogFixture
{
    public static string Root => Path.Combine(RepoPaths.Root, "tests", "Engine.Tests", "Content", "Fixtures");
}
