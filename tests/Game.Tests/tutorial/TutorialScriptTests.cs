/*
 * Feeds small hand-written tutorial scripts through the configuration reader and checks the typed
 * objects that come out. Read wraps one tutorial in the file's outer object, and the tests then
 * inspect which start conditions and highlights survived, in what order and with which defaults.
 * The two lists follow different rules: a start condition may give its kind as a name or a number,
 * while a highlight counts only under its exact lower-case name. The last test covers the other
 * direction, where writing either list throws.
 */
using Core.Resource;
using Core.Tutorial;
using Newtonsoft.Json;

namespace Brightquill.Game.Tests.Tutorial;

/// <summary>The "tutorials" file as the configuration loader reads it: the kinds its two readers pick, what they drop and the defaults.</summary>
public sealed class TutorialScriptTests
{
    /// <summary>
    /// Takes the JSON of one tutorial and puts it in a one-element "Tutorials" array, so callers
    /// look at Tutorials[0]. "tutorials" is the file name that a ConfigFileException reports back.
    /// </summary>
    private static TutorialsModel Read(string tutorial) =>
        (TutorialsModel)ConfigJsonUtility.Deserialize("tutorials", "test", "{ \"Tutorials\": [ " + tutorial + " ] }", typeof(TutorialsModel), ConfigJsonUtility.CreateReader());

    [Fact]
    public void StartConditionsAreReadAsTheirKindByNameOrNumberAndAnUnknownNumberIsSkipped()
    {
        // Five conditions go in and four come out: number 1 gives a UiStartCondition just as a
        // name would, and number 7 matches no kind and is dropped without an error, the rest
        // keeping their order.
        var conditions = Read("""
            { "id": "t", "steps": [], "startConditions": [
              { "type": "world", "enableInPreShow": true },
              { "type": 1, "id": "UpgradesWindow", "onClose": true },
              { "type": 7, "id": "skipped" },
              { "type": "custom", "eventName": "open_upgrades", "customStartCondition": { "type": "OpenIconsController", "param": "Upgrades" } },
              { "type": "uiPanel", "id": "CoreStatsPanel", "maxInstallVersion": 1000000 } ] }
            """).Tutorials[0].startConditions;

        Assert.Collection(
            conditions,
            c => Assert.True(Assert.IsType<WorldStartCondition>(c).enableInPreShow),
            c => Assert.Equal(("UpgradesWindow", true), (Assert.IsType<UiStartCondition>(c).id, ((UiStartCondition)c).onClose)),
            c => Assert.Equal("OpenIconsController", Assert.IsType<CustomEventStartCondition>(c).customStartCondition!.type),
            c => Assert.Equal(1000000, Assert.IsType<UiPanelStartCondition>(c).maxInstallVersion));
        // The world condition names no maxInstallVersion, so this is the default.
        Assert.Equal(-1, conditions[0].maxInstallVersion);
    }

    /// <summary>
    /// A missing kind, an unknown name and a null kind all fail the whole file, unlike an unknown
    /// number, which only loses its own entry. The error must carry the file name and the list at
    /// fault.
    /// </summary>
    [Theory]
    [InlineData("""{ "id": "CoreStatsPanel" }""")]
    [InlineData("""{ "type": "window" }""")]
    [InlineData("""{ "type": null }""")]
    public void AStartConditionWithoutAKnownKindNameFailsTheFileNamingIt(string condition)
    {
        var error = Assert.Throws<ConfigFileException>(() => Read("""{ "id": "t", "steps": [], "startConditions": [ """ + condition + " ] }"));

        Assert.Equal("tutorials", error.FileName);
        Assert.Contains("startConditions", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void OnlyTheExactLowerCaseKindsMakeHighlightsAndTheDefaultsAreTheFormatsOwn()
    {
        // Of the five highlights, "GUI", the number 1 and the one without a type are dropped
        // silently, which leaves "gui" at index 0 and "geometry" at index 1.
        var tutorial = Read("""
            { "id": "t", "startConditions": [], "steps": [
              { "completeCondition": { "type": "soft" }, "highlights": [
                { "type": "GUI", "target": "a" }, { "type": 1, "target": "b" }, { "target": "c" },
                { "type": "gui", "target": "UpgradesWindow", "element": "cards" },
                { "type": "geometry", "position": { "x": 1, "y": 2, "z": 3 }, "searchTimeout": 0 } ] },
              { "completeCondition": { "type": "timeOut", "target": "2.5" }, "stepDelay": 1.5 } ] }
            """).Tutorials[0];

        var highlights = tutorial.steps[0].highlights;
        var gui = Assert.IsType<GuiHighlight>(highlights[0]);
        var geometry = Assert.IsType<GeometryHighlight>(highlights[1]);
        Assert.Equal(2, highlights.Count);
        Assert.Equal((HighlightType.gui, 10f, true, true), (gui.type, gui.searchTimeout, gui.checkTargetAlive, gui.interactable));
        Assert.Equal((2, 0.5f, 400f, true), (gui.softMaskIndex, gui.duration, gui.onlyTextWidth, gui.useAnchors));
        Assert.Equal((HighlightType.geometry, new System.Numerics.Vector3(1, 2, 3)), (geometry.type, geometry.position));
        // A step that leaves out its highlights gets an empty list, not null.
        Assert.Empty(tutorial.steps[1].highlights);
        Assert.Equal((ConditionType.timeOut, 1.5f, 0.3f), (tutorial.steps[1].completeCondition!.type, tutorial.steps[1].stepDelay, tutorial.steps[1].animDelay));
    }

    /// <summary>
    /// Each list holds an element, and serializing its owner throws, so these models can be read
    /// from JSON but not saved through JsonConvert.
    /// </summary>
    [Fact]
    public void TheTwoListsAreNotWrittenBack()
    {
        var model = new TutorialModel { id = "t", startConditions = [new WorldStartCondition()] };

        Assert.Throws<NotImplementedException>(() => JsonConvert.SerializeObject(model));
        Assert.Throws<NotImplementedException>(() => JsonConvert.SerializeObject(new Step { highlights = [new GuiHighlight()] }));
    }
}
