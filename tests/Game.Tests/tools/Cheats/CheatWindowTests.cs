/*
 * Drives the cheat window through clicks and key presses and checks what it changes in the
 * player's data. One test rewrites an A/B slot of the user id and reads the result back from the
 * saved state.json; the other works inside a run, on the hero's held cards and the current
 * location. Both start with Open, which goes through the cheat console and returns the window's
 * controller. Controls are pressed by their path under Window, while results are read from the
 * controller, the live game state or the save.
 */
using Brightquill.Game.Tests.App.Flow;
using Brightquill.Game.Tests.App.Level;
using Brightquill.Game.Tests.Ui.Meta;
using Core.User;
using Engine.Input;
using Engine.UI;
using Game.Cheats;
using Newtonsoft.Json.Linq;

namespace Brightquill.Game.Tests.Tools.Cheats;

// The older cheat window of the real program, headless: shown by the console's "Old Cheats" and pressed through the engine's input.
public sealed class CheatWindowTests
{
    private const string Window = CheatOverlay.ObjectName + "/" + CheatWindowLayout.ObjectName;

    [Fact]
    public void TheSlotEditorReadsThePlayersIdAChosenBranchRewritesItsSlotAndTheResetSavesTheNewIdAndQuits()
    {
        // Two branches plus the implicit "main" make three options, which is where the modulo 3
        // below comes from.
        var tests = new JObject { ["activeTests"] = new JArray(new JObject { ["slot"] = 0, ["configs"] = new JArray(), ["branches"] = new JArray("_a", "_b") }) };
        using var content = new DamagedContent("configs/ab_test.json", System.Text.Encoding.UTF8.GetBytes(tests.ToString()));
        using var meta = new MetaScreen(contentRoot: content.Path);
        var id = meta.User.StatisticData!.UserId!;
        var window = Open(meta.Boot);

        var slots = AbTestSlots.Read(id);
        Assert.Equal(AbTestSlots.Label(slots), window.AbUserIdLabel!.Value);
        Assert.Equal(["Group: 0"], window.TestsDropdown!.Options);
        Assert.Equal(["main", "_a", "_b"], window.BranchesDropdown!.Options);
        // A slot can hold more than the number of options, so the remainder picks one: a slot of 7
        // shows option 1, "_a".
        Assert.Equal(slots[0] % 3, window.BranchesDropdown.Value);
        Assert.Equal(slots[0], window.Slots[0]);

        // The next branch is written into slot 0; the id changes only with the reset.
        meta.Boot.Driver.Click(Window + "/BranchesDropdown/Next");
        // Next moves one option on and wraps: a slot of 7 becomes 2, a slot of 5 becomes 0. The
        // slot then holds the option's index, not the old value plus one.
        var branch = (slots[0] + 1) % 3;
        Assert.Equal(branch, window.Slots[0]);
        Assert.StartsWith(branch + " ", window.AbUserIdLabel.Value, StringComparison.Ordinal);
        Assert.Equal(id, meta.User.StatisticData.UserId);

        meta.Boot.Driver.Click(Window + "/ResetButton");
        Assert.False(window.SceneObject.ActiveSelf);
        var host = meta.Boot.Host;
        Assert.True(meta.RunUntil(() => host.Loop.QuitRequested), "the program did not quit after the reset");

        // The save runs off the main thread; the program's exit waits for it, as the desktop loop does once it stops.
        host.Loop.NotifyQuit();
        var written = JObject.Parse(File.ReadAllText(Path.Combine(meta.DataFolder, "state.json")));
        var newId = (string)written.SelectToken("StatisticData.UserId")!;
        // Slot 0 is the id's first two characters as lower-case hex, so branch 2 turns an id
        // starting "07" into one starting "02" and leaves the rest alone.
        Assert.Equal(branch.ToString("x2", System.Globalization.CultureInfo.InvariantCulture) + id[2..], newId);
        Assert.Empty((JArray)written.SelectToken("GameData.LocationsData")!);
    }

    [Fact]
    public void InARunTheFilterListsTheVacantCardsThatHoldItTheChosenOneIsTakenAndTheLocationFieldMovesThePlayer()
    {
        using var data = new GameBootTests.TempFolder();
        using var boot = CheatControllerTests.StartRun(data.Path);
        var state = boot.Resolve<IUserController>().GetState()!;
        var window = Open(boot);
        // This list is kept and polled below, so the test relies on the game adding the taken card
        // to this same list.
        var held = state.LevelData!.LevelState.Character!.Data.HoldCards;
        Assert.All(window.RemoveCardsDropdown!.Options, o => Assert.Contains(held, c => c.Id == o));

        Type(boot, "AddCardIdField", "fire", enter: false);
        var options = window.AddCardsDropdown!.Options;
        Assert.NotEmpty(options);
        Assert.All(options, o => Assert.Contains("fire", o, StringComparison.OrdinalIgnoreCase));
        Assert.All(options, o => Assert.DoesNotContain(held, c => c.Id == o));
        boot.Driver.Click(Window + "/AddCardsDropdown/Next");
        var chosen = window.AddCardsDropdown.SelectedText;
        // Next goes from the first option to index 1; with a single match the minimum keeps index
        // 0. The options were read before the card is taken, because taking it removes it from the
        // list.
        Assert.Equal(options[Math.Min(1, options.Count - 1)], chosen);
        boot.Driver.Click(Window + "/AddCardButton");
        Assert.True(boot.RunUntil(() => held.Exists(c => c.Id == chosen)), "the chosen card was not taken");
        Assert.True(boot.RunUntil(() => window.RemoveCardsDropdown.Options.Contains(chosen)), "the taken card is not offered for removal");
        Assert.DoesNotContain(chosen, window.AddCardsDropdown.Options);

        // A number that is no location index still closes the window; a whole number moves the player there.
        Type(boot, "LocationField", "2", enter: true);
        Assert.False(window.SceneObject.ActiveSelf);
        Assert.Equal(2, state.GameData.CurrentLocationIndex);
        // At least 2, not exactly 2, so progress already beyond that location also passes.
        Assert.True(state.GameData.MaxCompletedLocationIndex >= 2);
    }

    private static CheatWindowController Open(GameBootTests.Boot boot)
    {
        var cheats = new CheatConsoleDriver(boot);
        cheats.Press(Categories._01_System, "Old Cheats");
        var window = boot.World.Find(Window)?.GetComponent<CheatWindowController>();
        Assert.True(window is { SceneObject.ActiveInHierarchy: true }, "the cheat window did not show");
        Assert.False(cheats.Console.IsVisible);
        return window!;
    }

    private static void Type(GameBootTests.Boot boot, string field, string text, bool enter)
    {
        var path = Window + "/" + field;
        boot.Driver.Click(path);
        var input = boot.World.Find(path)!.GetComponent<InputField>()!;
        // The old text is erased first, one Backspace per character, so the field ends up holding
        // only the new text. An empty field gets no presses.
        for (var i = input.Text.Length; i > 0; i--)
        {
            boot.Driver.PressKey(Key.Backspace);
        }

        boot.Driver.Type(text);
        if (enter)
        {
            boot.Driver.PressKey(Key.Enter);
        }

        boot.Host.RunFrames(1);
    }
}
