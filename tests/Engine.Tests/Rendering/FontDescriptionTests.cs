/*
 * Checks how a font description turns into chosen font files and how strictly its JSON is read.
 * The first test gives FontResolver a lookup function in place of the system's, which fixes the
 * answers and records the questions; the second uses the real system lookup. The last sends JSON
 * through FontDescriptionAssetLoader and expects either the filled description or an error naming
 * the problem.
 */
using Brightquill.Engine.Tests.Content;
using Engine.Content;
using Engine.Text;

namespace Brightquill.Engine.Tests.Rendering;

public sealed class FontDescriptionTests
{
    private const string SystemSans = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    [Fact]
    public void DescribedFamiliesComeBeforeTheDefaultFaceAndAFamilyAnsweredByAnotherFaceIsSkipped()
    {
        // The resolver is given real font files, so the test is skipped on a machine without this
        // one.
        Assert.SkipUnless(File.Exists(SystemSans), "DejaVu Sans is not installed");
        using var folder = new TempFolder();
        var brand = folder.File("brand.ttf");
        File.Copy(SystemSans, brand);
        var asked = new List<string>();
        string? Fontconfig(string program, string[] args)
        {
            asked.Add(args[^1]);
            // An answer is the matched family names, split by commas, then the file. "Missing
            // Sans" is answered as DejaVu Sans and so passed over, while "Brand Sans" is one of
            // the two names returned and is taken. The plain file query falls to the third arm.
            return (program, args[^1]) switch
            {
                ("fc-match", "Missing Sans:lang=ru") => "DejaVu Sans\n" + SystemSans,
                ("fc-match", "Brand Sans:lang=ru") => "Brand Sans,Brand Sans Book\n" + brand,
                ("fc-match", "Missing CJK:lang=zh") => "Missing CJK\n" + SystemSans,
                ("fc-match", _) => SystemSans,
                _ => null,
            };
        }

        var description = new FontDescription { Name = "Main", Families = ["Missing Sans", "Brand Sans"], CjkFamilies = ["Missing CJK"] };

        // The second face is null although "Missing CJK" was answered under its own name: the file
        // behind it is DejaVu Sans, and so is the answer to the default query that follows.
        Assert.Equal(new FontSelection(new FontSource(brand), null), FontResolver.Resolve(null, description, Fontconfig));
        // Checked before the next calls to Resolve, which would add their own questions to the
        // same list.
        Assert.Equal(["Missing Sans:lang=ru", "Brand Sans:lang=ru", "Missing CJK:lang=zh", "%{file}\n"], asked);
        // With no described family found, the default face is used; on the next line a configured
        // path wins over a family that could be found.
        Assert.Equal(new FontSource(SystemSans), FontResolver.Resolve(null, description with { Families = ["Missing Sans"] }, Fontconfig).Primary);
        Assert.Equal(new FontSource(SystemSans), FontResolver.Resolve(SystemSans, description, Fontconfig).Primary);
    }

    [Fact]
    public void AnInstalledFamilyIsFoundThroughTheSystemLookup()
    {
        const string serif = "/usr/share/fonts/truetype/dejavu/DejaVuSerif.ttf";
        Assert.SkipUnless(File.Exists(serif), "DejaVu Serif is not installed");

        var selection = FontResolver.Resolve(null, new FontDescription { Name = "Main", Families = ["No Such Family", "DejaVu Serif"] });

        Assert.Equal(serif, selection.Primary.Path);
        using var font = Font.Load(selection);
        // The name is read from the loaded font, which shows that the path found really holds the
        // family asked for.
        Assert.Equal("DejaVu Serif", font.Name);
    }

    [Theory]
    [InlineData("""{ "name": "Main", "families": ["A"], "cjkFamilies": ["B"] }""", null)]
    [InlineData("""{ "families": ["A"] }""", "Name")]
    [InlineData("""{ "name": "Main", "family": ["A"] }""", "family")]
    [InlineData("""{ "name": "Main", "families": [""] }""", "empty family")]
    [InlineData("""{ "name": "Main", "families": """, "main.font.json")]
    public void DescriptionsAreReadStrictly(string json, string? problem)
    {
        using var folder = new TempFolder();
        var path = folder.Write("main.font.json", json);
        var entry = new ContentEntry("fonts/main", FontDescriptionAssetLoader.TypeName, "main.font.json");
        var loader = new FontDescriptionAssetLoader();

        // A null problem marks the one description that must load; the others must fail with the
        // given text in the message.
        if (problem is null)
        {
            var loaded = Assert.IsType<FontDescription>(loader.Load(entry, path));
            Assert.Equal("Main", loaded.Name);
            Assert.Equal(["A"], loaded.Families);
            Assert.Equal(["B"], loaded.CjkFamilies);
        }
        else
        {
            Assert.Contains(problem, Assert.Throws<InvalidDataException>(() => loader.Load(entry, path)).Message, StringComparison.Ordinal);
        }
    }
}
