using System.Numerics;
using Brightquill.Engine.Tests.UI;
using Engine.Input;

namespace Brightquill.Engine.Tests.Input;

public sealed class InputGateTests
{
    public static TheoryData<string, bool, string[]> GateCases => new()
    {
        { "Canvas/Plain", true, ["Plain:enter", "Plain:down", "Plain:up", "Plain:click"] },
        { "Canvas/Plain", false, [] },
        { "Canvas/Exempt", false, ["Exempt:down", "Exempt:up", "Exempt:click"] },
        { "Canvas/Exempt/Child", false, ["Exempt:down", "Exempt:up", "Exempt:click"] },
    };

    [Theory]
    [MemberData(nameof(GateCases))]
    public void AGatedModuleLetsOnlyExemptObjectsBeClickedWhileTheGlobalTapStillFires(string path, bool active, string[] expected)
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        var taps = 0;
        ui.Events.Touch.FingerTap += _ => taps++;
        ui.ImageElement("Plain", position: new Vector2(-300f, 0f)).SceneObject.AddComponent<PressRecorder>().Log = log;
        var exempt = ui.ImageElement("Exempt", position: new Vector2(300f, 0f), size: new Vector2(200f));
        exempt.SceneObject.AddComponent<PressRecorder>().Log = log;
        exempt.SceneObject.AddComponent<InputGateExempt>();
        ui.ImageElement("Child", exempt.Transform, size: new Vector2(50f));
        ui.Events.Module.Active = active;

        ui.Driver.Click(path);

        Assert.Equal(expected, log);
        Assert.Equal(1, taps);
    }

    [Fact]
    public void AGatedPressOnEmptySpaceIsProcessedAndAnExemptDragNeedsAllowDrag()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        var exempt = ui.ImageElement("Exempt", size: new Vector2(200f));
        exempt.SceneObject.AddComponent<EventRecorder>().Log = log;
        var marker = exempt.SceneObject.AddComponent<InputGateExempt>();
        ui.Events.Module.Active = false;

        ui.Driver.ClickAt(new Vector2(5f, 5f));
        Assert.Equal(new Vector2(5f, 5f), ui.Events.Module.GetPointerData(PointerButton.Left).PressPosition);

        ui.Driver.Drag("Canvas/Exempt", new Vector2(30f, 0f), steps: 3);
        Assert.Equal(["Exempt:down", "Exempt:up", "Exempt:click"], log);

        log.Clear();
        marker.AllowDrag = true;
        ui.Driver.Drag("Canvas/Exempt", new Vector2(30f, 0f), steps: 3);
        Assert.Contains("Exempt:begin-drag", log);
        Assert.Equal("Exempt:end-drag", log[^1]);
    }

    [Fact]
    public void ClosingTheGateDuringAPressStillDeliversTheReleaseWithoutAClick()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        ui.ImageElement("Button").SceneObject.AddComponent<PressRecorder>().Log = log;

        ui.Driver.Press("Canvas/Button");
        ui.Events.Module.Active = false;
        ui.Driver.Release();

        Assert.Equal(["Button:enter", "Button:down", "Button:up"], log);
    }

    [Fact]
    public void ALongOrFarPressIsNoTap()
    {
        using var ui = new UiFixture();
        var taps = 0;
        ui.Events.Touch.FingerTap += _ => taps++;

        ui.Driver.PressAt(new Vector2(100f, 100f));
        ui.Host.RunFrames(30);
        ui.Driver.Release();
        ui.Driver.DragAt(new Vector2(100f, 100f), new Vector2(300f, 0f), steps: 2);

        Assert.Equal(0, taps);
    }
}
