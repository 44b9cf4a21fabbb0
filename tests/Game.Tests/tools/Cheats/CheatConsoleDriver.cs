using Brightquill.Game.Tests.App.Flow;
using Core.Flow;
using Engine.Input;
using Engine.Scene;
using Engine.UI;
using Engine.UI.DebugConsole;
using Game.Cheats;

namespace Brightquill.Game.Tests.Tools.Cheats;

/// <summary>Presses the cheat overlay of a booted program the way a developer does: the cheat button, the console's filter, its buttons
/// and number fields, all through the engine's input.</summary>
internal sealed class CheatConsoleDriver(GameBootTests.Boot boot)
{
    public const string ButtonPath = CheatOverlay.ObjectName + "/CheatButton";

    private const string FilterPath = DebugConsole.ObjectName + "/Panel/Options/Filter";

    public DebugConsole Console => boot.World.FindAll<DebugConsole>().Single(c => !c.SceneObject.IsDestroyed);

    public CheatController Controller => boot.Resolve<CheatController>();

    /// <summary>Presses the cheat button and lets the console list its options.</summary>
    public void Open()
    {
        Assert.True(boot.World.Find(ButtonPath) is { ActiveInHierarchy: true }, "the cheat button is not on screen");
        boot.Driver.Click(ButtonPath);
        boot.Host.RunFrames(2);
        Assert.True(Console.IsVisible, "the console did not open");
    }

    public DebugOption? Find(Categories section, string name) => Console.Find(section.ToString(), name);

    /// <summary>The names of a section's options, whatever the filter shows.</summary>
    public List<string> Section(Categories section) =>
        [.. Console.Containers.SelectMany(c => c.Options).Where(o => o.Category == section.ToString()).Select(o => o.Name)];

    public void Press(Categories section, string name)
    {
        var row = Show(section, name);
        boot.Driver.Click(row.GetPath() + "/Button");
        boot.Host.RunFrames(2);
    }

    /// <summary>Types the text into the option's field and ends the edit with Enter.</summary>
    public void Write(Categories section, string name, string text)
    {
        var row = Show(section, name);
        var path = row.GetPath() + "/Field";
        boot.Driver.Click(path);
        var field = boot.World.Find(path)!.GetComponent<InputField>()!;
        for (var i = field.Text.Length; i > 0; i--)
        {
            boot.Driver.PressKey(Key.Backspace);
        }

        boot.Driver.Type(text);
        boot.Driver.PressKey(Key.Enter);
        boot.Host.RunFrames(1);
    }

    public string Read(Categories section, string name) => ((ValueOption)Require(section, name)).ReadText();

    // The list is long, so the option is brought up by typing its name into the filter, as a developer would.
    private SceneObject Show(Categories section, string name)
    {
        if (!Console.IsVisible)
        {
            Open();
        }

        var filter = boot.World.Find(FilterPath)!.GetComponent<InputField>()!;
        filter.Text = string.Empty;
        boot.Driver.Click(FilterPath);
        boot.Driver.Type(name);
        boot.Driver.PressKey(Key.Enter);
        boot.Host.RunFrames(1);
        var option = Require(section, name);
        return Console.RowOf(option) ?? throw new InvalidOperationException($"'{name}' is not listed under {section} for the filter '{name}'.");
    }

    private DebugOption Require(Categories section, string name) =>
        Find(section, name) ?? throw new InvalidOperationException($"No option '{name}' in {section}: {string.Join(", ", Section(section))}");
}
