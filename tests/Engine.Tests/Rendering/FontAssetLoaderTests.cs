/*
 * Checks FontAssetLoader from both sides. Faulty descriptions written to a temporary folder must
 * be refused, and the repository's own description must load into a Font whose faces lie in the
 * content folder and cover the scripts it needs. Both tests pass Load a content entry together
 * with the path of the JSON file.
 */
using Brightquill.Engine.Tests.Content;
using Brightquill.Engine.Tests.Support;
using Engine.Content;
using Engine.Text;

namespace Brightquill.Engine.Tests.Rendering;

public sealed class FontAssetLoaderTests
{
    [Theory]
    [InlineData("""{ "faces": ["a.ttf"] }""", "Name")]
    [InlineData("""{ "name": "Main", "faces": [] }""", "at least one face")]
    [InlineData("""{ "name": "Main", "faces": ["a.ttf"], "families": ["A"] }""", "families")]
    [InlineData("""{ "name": "Main", "faces": ["../outside.ttf"] }""", "'../outside.ttf'")]
    [InlineData("""{ "name": "Main", "faces": ["/usr/share/fonts/x.ttf"] }""", "'/usr/share/fonts/x.ttf'")]
    [InlineData("""{ "name": "Main", "faces": ["missing.ttf"] }""", "missing.ttf")]
    [InlineData("""{ "name": "Main", "faces": """, "main.font.json")]
    public void Bad_descriptions_are_refused_naming_the_entry_and_the_problem(string json, string problem)
    {
        using var folder = new TempFolder();
        var path = folder.Write("main.font.json", json);
        var entry = new ContentEntry("fonts/main", FontAssetLoader.TypeName, "main.font.json");

        // Assert.Throws accepts only this exact type, so a missing face file or a JSON text cut
        // short must also surface as InvalidDataException.
        var error = Assert.Throws<InvalidDataException>(() => new FontAssetLoader().Load(entry, path));

        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_font_loads_from_the_repository_with_latin_cyrillic_and_japanese()
    {
        var path = Path.Combine(RepoPaths.Content, "fonts", "main.font.json");
        var entry = new ContentEntry("fonts/main", FontAssetLoader.TypeName, "fonts/main.font.json");
        var loader = new FontAssetLoader();

        var font = Assert.IsType<Font>(loader.Load(entry, path));
        try
        {
            Assert.Equal("Main", font.Name);
            // With each source under the content folder, the glyphs checked next must come from
            // shipped files and not from a face installed on the machine.
            Assert.All(font.Sources, s => Assert.StartsWith(Path.Combine(RepoPaths.Content, "fonts"), s, StringComparison.Ordinal));
            Assert.All("AzЖжÇã報酬タップ", c => Assert.True(font.HasGlyph(c), $"the shipped font lacks {c}"));
        }
        finally
        {
            // Runs in the finally block so that the font is unloaded even when an assertion fails.
            loader.Unload(font);
        }
    }
}
