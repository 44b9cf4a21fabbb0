/*
 * Exercises the console at two levels. Number options are tested alone, over a local variable
 * wrapped in an OptionProperty whose attributes give range and increment. The console itself is
 * created in a UI fixture's world, filled with option containers, and worked through simulated
 * clicks and keys on object paths. Visible results are read after a host frame, since the page
 * refreshes its rows, fields and log text as frames run.
 */
using Engine.Input;
using Engine.Logging;
using Engine.UI;
using Engine.UI.DebugConsole;

namespace Brightquill.Engine.Tests.UI.DebugConsoleTests;

/// <summary>The debug console headless: number options keep to their range and step, the page lists sections in order and answers presses
/// and typed values, and a removed container leaves no row behind.</summary>
// Its log page shows the process's latest lines, which the log file's bound test floods: the two take turns.
[Collection(nameof(Brightquill.Engine.Tests.Logging.LogFileTests))]
public sealed class DebugConsoleTests
{
    /// <summary>
    /// The value starts at 42, so 42 means that the text was refused and nothing written. Spaces
    /// are trimmed and 12.6 rounds to 13. The thirteen digit number is too large for an int and
    /// must clamp to 1000, not overflow or be refused.
    /// </summary>
    [Theory]
    [InlineData("600", 600)]
    [InlineData(" 12.6 ", 13)]
    [InlineData("-5", 0)]
    [InlineData("9999999999999", 1000)]
    [InlineData("abc", 42)]
    [InlineData("", 42)]
    [InlineData("NaN", 42)]
    public void AnIntOptionParsesRoundsAndClampsToItsRange(string typed, int expected)
    {
        var value = 42;
        var option = new NumberOption<int>("Gold", "S", 0, new OptionProperty<int>(() => value, v => value = v, [new NumberRangeAttribute(0, 1000)]));

        option.TryWrite(typed);

        Assert.Equal(expected, value);
    }

    /// <summary>
    /// 0.95 plus 0.1 would be 1.05 and stops at 1; 0.05 minus 0.1 would be negative and stops at 0.
    /// Step still returns true when the range cuts it short.
    /// </summary>
    [Theory]
    [InlineData(0.95f, 1, 1f)]
    [InlineData(0.05f, -1, 0f)]
    [InlineData(0.5f, 1, 0.6f)]
    public void AStepMovesAFloatByItsIncrementWithinTheRange(float start, int direction, float expected)
    {
        var value = start;
        var option = new NumberOption<float>("Combo", "S", 0,
            new OptionProperty<float>(() => value, v => value = v, [new NumberRangeAttribute(0, 1), new IncrementAttribute(0.1)]));

        Assert.True(option.Step(direction));

        Assert.Equal(expected, value, 4);
    }

    [Fact]
    public void WithoutASetterOrAStepNothingIsWritten()
    {
        // A null setter is what makes the option read-only, and both ways of writing then return
        // false.
        var readOnly = new NumberOption<float>("Speed", "S", 0, new OptionProperty<float>(() => 1f, null, null));
        Assert.True(readOnly.IsReadOnly);
        Assert.False(readOnly.TryWrite("3"));
        Assert.False(readOnly.Step(1));
        var value = 2f;
        // This option can be written but has no IncrementAttribute, so Step has no amount to move
        // by and returns false.
        var unstepped = new NumberOption<float>("Scale", "S", 0, new OptionProperty<float>(() => value, v => value = v, null));
        Assert.False(unstepped.Step(1));
        Assert.Equal(2f, value);
    }

    [Fact]
    public void TheOptionsPageListsSectionsInOrderTakesPressesAndTypedValuesAndForgetsARemovedContainer()
    {
        using var ui = new UiFixture();
        // The global prefix is needed because, inside this namespace, a plain Engine would bind to
        // the enclosing namespace of that name.
        var console = global::Engine.UI.DebugConsole.DebugConsole.Create(ui.World);
        var presses = new List<string>();
        var speed = 1f;
        var gold = 5;
        var first = new OptionContainer();
        // Options are added out of order on purpose. Sections sort by name and options within a
        // section by their number, so Sooner (0) precedes Later (1), and Speed comes first
        // although its container is added last.
        first.AddOption(new MethodOption("Later", "_02_B", 1, () => presses.Add("later")));
        first.AddOption(new MethodOption("Sooner", "_02_B", 0, () => presses.Add("sooner")));
        first.AddOption(new NumberOption<int>("Gold", "_03_C", 0, new OptionProperty<int>(() => gold, v => gold = v, [new IncrementAttribute(100)])));
        var second = new OptionContainer();
        second.AddOption(new NumberOption<float>("Speed", "_01_A", 0, new OptionProperty<float>(() => speed, v => speed = v, null)));
        console.AddOptionContainer(first);
        console.AddOptionContainer(second);

        console.Show();
        ui.Host.RunFrames(1);

        Assert.True(console.IsVisible);
        Assert.Equal(DebugConsoleTab.Options, console.CurrentTab);
        Assert.Equal(["Speed", "Sooner", "Later", "Gold"], console.ListedOptions.Select(o => o.Name));
        // Options keeps the order of adding, so index 0 is Later even though the page lists it
        // third.
        ui.Driver.Click(console.RowOf(first.Options[0])!.GetPath() + "/Button");
        Assert.Equal(["later"], presses);

        var field = console.RowOf(second.Options[0])!.GetPath() + "/Field";
        ui.Driver.Click(field);
        // Speed starts at 1, a single character, so one Backspace empties the field before typing.
        ui.Driver.PressKey(Key.Backspace);
        ui.Driver.Type("2.5");
        ui.Driver.PressKey(Key.Enter);
        Assert.Equal(2.5f, speed);

        // The increment is 100 and no range is set, so 5 becomes 105.
        ui.Driver.Click(console.RowOf(first.Options[2])!.GetPath() + "/More");
        Assert.Equal(105, gold);

        // A value changed elsewhere shows in its field on the next frame.
        gold = 777;
        ui.Host.RunFrames(1);
        Assert.Equal("777", ui.World.Find(console.RowOf(first.Options[2])!.GetPath() + "/Field")!.GetComponent<InputField>()!.Text);

        // The lower case text finds Sooner, so the filter ignores case. It is cleared again below,
        // or Speed would stay hidden in the check after the removal.
        console.Filter = "soon";
        ui.Host.RunFrames(1);
        Assert.Equal(["Sooner"], console.ListedOptions.Select(o => o.Name));
        console.Filter = string.Empty;

        Assert.True(console.RemoveOptionContainer(first));
        ui.Host.RunFrames(2);
        Assert.Equal(["Speed"], console.ListedOptions.Select(o => o.Name));
        Assert.Null(console.RowOf(first.Options[0]));
        // Row objects are named by section and option name, so this path would still resolve if
        // the removed container's row were left in the world.
        Assert.Null(ui.World.Find(global::Engine.UI.DebugConsole.DebugConsole.ObjectName + "/Panel/Options/Viewport/Content/_02_B Sooner"));

        ui.Driver.Click(global::Engine.UI.DebugConsole.DebugConsole.ObjectName + "/Panel/Header/CloseButton");
        Assert.False(console.IsVisible);
    }

    [Fact]
    public void TheLogPageShowsTheLatestLines()
    {
        using var ui = new UiFixture();
        var console = global::Engine.UI.DebugConsole.DebugConsole.Create(ui.World);
        console.Show(DebugConsoleTab.Log);
        EngineLog.Info("first line of the probe");
        EngineLog.Warning("second line of the probe");
        ui.Host.RunFrames(1);

        var lines = ui.World.Find(global::Engine.UI.DebugConsole.DebugConsole.ObjectName + "/Panel/LogPage/Lines")!.GetComponent<Text>()!.Value;
        // The log is the process's, so lines of tests running beside this one may fall between the two.
        var first = lines.IndexOf("Info: first line of the probe\n", StringComparison.Ordinal);
        var second = lines.IndexOf("Warning: second line of the probe", StringComparison.Ordinal);
        // The whole log text is passed as the failure message, so a failed run shows what the page
        // held.
        Assert.True(first >= 0 && second > first, lines);
        ui.Driver.Click(global::Engine.UI.DebugConsole.DebugConsole.ObjectName + "/Panel/Header/OptionsTab");
        Assert.Equal(DebugConsoleTab.Options, console.CurrentTab);
    }
}
