/*
 * Tests CharacterViewsReader on the real views file and on copies changed in memory. The file is
 * read once as text, and each test that alters it parses its own JObject, so a change in one
 * cannot reach another. The valid file must load and cover the view types named in the enemy
 * configs; each altered copy must throw InvalidDataException with a message that says where the
 * trouble is.
 */
using Brightquill.Game.Tests.Content;
using Game.Characters;
using Newtonsoft.Json.Linq;

namespace Brightquill.Game.Tests.Battle;

/// <summary>The views file read strictly: the shipped one whole, damaged copies refused with the file and view named.</summary>
public sealed class CharacterViewsReaderTests
{
    private static readonly string Shipped = File.ReadAllText(Path.Combine(new FighterArtCatalog().Root, "skeletons", "views.json"));

    /// <summary>
    /// Links two sets of content: a ViewType added to an enemies file without a matching view fails
    /// here, with the config file and view listed.
    /// </summary>
    [Fact]
    public void TheShippedViewsLoadAndEveryEnemyKindOfTheEnemiesFilesHasOne()
    {
        var views = CharacterViewsReader.Read(Shipped);
        Assert.Contains(FighterFactory.HeroViewType, views.Keys);
        var enemiesFiles = Directory.GetFiles(Path.Combine(new FighterArtCatalog().Root, "configs"), "enemies_*.json");
        // Without this, a wrong folder or pattern would find no files and the final check would
        // pass on nothing.
        Assert.NotEmpty(enemiesFiles);
        // Looks for ViewType properties at any depth, so it does not depend on how an enemies file
        // is nested.
        var missing = enemiesFiles
            .SelectMany(f => JObject.Parse(File.ReadAllText(f)).Descendants().OfType<JProperty>().Where(p => p.Name == "ViewType").Select(p => (File: Path.GetFileName(f), View: (string)p.Value!)))
            .Where(e => !views.ContainsKey(e.View))
            .Select(e => $"{e.File}: view '{e.View}' is not in the views file")
            .Distinct();
        Assert.Empty(missing);
    }

    /// <summary>
    /// Each value is JSON text, which is why strings carry inner quotes, and null means the member
    /// is removed. The row with "23" matters because .NET's own enum parsing accepts numeric text,
    /// so the reader has to turn it down itself.
    /// </summary>
    [Theory]
    [InlineData("Skeleton", null, "'Skeleton' is missing")]
    [InlineData("Extra", "1", "unknown member 'Extra'")]
    [InlineData("DamageVfx", "\"Sparkles\"", "is no VFXType")]
    [InlineData("DamageVfx", "\"23\"", "is no VFXType")]
    [InlineData("ProjectileType", "\"arrow\"", "is no ProjectileType")]
    [InlineData("Direction", "0", "must be 1 or -1")]
    [InlineData("Skeleton", "\"skeletons/../hero\"", "no '..'")]
    [InlineData("Skeleton", "\"skeletons/he ro\"", "may hold only")]
    [InlineData("Animations", "{ \"Walk\": \"walk\" }", "Animations lacks 'Idle'")]
    [InlineData("Anchors", "{ \"HealthBar\": \"head\" }", "Anchors lacks 'Damage'")]
    [InlineData("Bones", "{ \"Tail\": \"tail\" }", "is no CharacterBones")]
    [InlineData("Timings", "{ \"AttackVFX\": -1 }", "of 0 or more")]
    [InlineData("Sounds", "{ \"Attack\": [\"Sound_Nope\"], \"Hit\": [], \"Death\": [] }", "is no AudioClipType")]
    public void ADamagedViewIsRefusedNamingTheFileAndTheView(string member, string? value, string problem)
    {
        var root = JObject.Parse(Shipped);
        // Damages the second view, so a message that always named the first would not pass.
        var view = (JObject)root["Views"]![1]!;
        var name = (string)view["ViewType"]!;
        if (value is null)
        {
            view.Remove(member);
        }
        else
        {
            view[member] = JToken.Parse(value);
        }

        // The second argument is the name used for the file in messages; the text itself is passed
        // in, so the reader has no path to report.
        var error = Assert.Throws<InvalidDataException>(() => CharacterViewsReader.Read(root.ToString(), "skeletons/views.json"));
        Assert.StartsWith($"skeletons/views.json, view '{name}'", error.Message, StringComparison.Ordinal);
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The appended copy is valid in itself, so only the repeated ViewType can be the cause of the
    /// refusal.
    /// </summary>
    [Fact]
    public void AViewTypeGivenTwiceIsRefused()
    {
        var root = JObject.Parse(Shipped);
        var views = (JArray)root["Views"]!;
        views.Add(views[1].DeepClone());
        var error = Assert.Throws<InvalidDataException>(() => CharacterViewsReader.Read(root.ToString()));
        Assert.Contains("given twice", error.Message, StringComparison.Ordinal);
    }
}
