/*
 * Holds the game's content catalog and its template builders to the same set of names, and checks
 * how the builders behave once registered. The first test reads the catalog.json beside the test
 * binaries and compares it with a registry filled from GameTemplateBuilders, in both directions.
 * The others use small registries of their own, the last one instantiating a template on a
 * headless loop.
 */
using Core.Resource;
using Core.UI;
using Engine.Scene;
using Engine.Templates;
using Newtonsoft.Json.Linq;

namespace Brightquill.Game.Tests.Presentation.View;

/// <summary>Every "template" entry of the game's catalog names a builder of the game, and every builder has its entry.</summary>
public sealed class TemplateConventionTests
{
    [Fact]
    public void CatalogTemplateEntriesAndTheGamesBuildersMatchOneForOne()
    {
        var manifest = JObject.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "catalog.json")));
        var entries = manifest["entries"]!.Where(e => (string?)e["type"] == "template").ToList();
        var registry = new TemplateRegistry();
        registry.RegisterBuilders(GameTemplateBuilders.CreateAll());

        foreach (var entry in entries)
        {
            var key = (string)entry["key"]!;
            var path = (string)entry["path"]!;
            // Fails unless the entry has exactly one label, since that label is the group used in
            // the key check.
            var label = (string)Assert.Single((JArray)entry["labels"]!)!;
            // A template that every group of a kind holds under one name (each location's background) is keyed by its group.
            Assert.True(key == path || key == label + "/" + path, $"catalog.json: the template entry '{key}' must have its name, or its group and name, as key and its name as path");
            Assert.True(registry.Contains(path), $"catalog.json: the template entry '{key}' has no template builder");
        }

        // Several groups may share one path under different keys, so paths are made distinct
        // before the sorted comparison. This direction catches a builder without an entry.
        Assert.Equal(registry.Names.Order(), entries.Select(e => (string)e["path"]!).Distinct().Order());
    }

    [Fact]
    public void RegisteringBuildersKeepsTemplatesAlreadyRegistered()
    {
        var registry = new TemplateRegistry();
        // Registered first under a name the game also builds, so the bulk registration meets a
        // taken name.
        var own = registry.Register("BlockingBackground", _ => { });

        var added = registry.RegisterBuilders(GameTemplateBuilders.CreateAll());

        Assert.Same(own, registry.Get("BlockingBackground"));
        // The sum can equal added only when the second registration returns 0, so repeating it
        // adds nothing.
        Assert.Equal(added, registry.RegisterBuilders(GameTemplateBuilders.CreateAll()) + added);
    }

    [Fact]
    public void TheBlockingBackBuildsADimVeilThatCatchesPresses()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var registry = new TemplateRegistry();
        registry.Register(new BlockingBackgroundTemplate());
        SceneObject copy = null!;
        host.Loop.Run(() => copy = registry.Instantiate("BlockingBackground", host.Loop.World));

        var veil = copy.GetComponent<Engine.UI.Image>()!;
        Assert.NotNull(copy.GetComponent<BlockingBackground>());
        Assert.True(veil.RaycastTarget);
        // The veil must dim the view without hiding it completely, hence an alpha bounded on both
        // sides.
        Assert.InRange(veil.Color.A, 0.5f, 0.9f);
        Assert.IsType<Engine.UI.RectTransform>(copy.Transform);
    }
}
