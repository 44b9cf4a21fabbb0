using System.Numerics;
using Brightquill.Engine.Tests.UI;
using Engine.UI;

namespace Brightquill.Engine.Tests.Input;

public sealed class PointerEventTests
{
    [Fact]
    public void AClickSendsEnterDownUpClickAndLeavingSendsExit()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        ui.ImageElement("Button").SceneObject.AddComponent<EventRecorder>().Log = log;

        ui.Driver.Click("Canvas/Button");
        ui.Driver.MoveTo(new Vector2(5f, 5f));

        Assert.Equal(["Button:enter", "Button:down", "Button:up", "Button:click", "Button:exit"], log);
    }

    [Fact]
    public void ReleasingAwayFromThePressedObjectGivesUpWithoutClick()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        ui.ImageElement("A", position: new Vector2(-200f, 0f)).SceneObject.AddComponent<PressRecorder>().Log = log;
        ui.ImageElement("B", position: new Vector2(200f, 0f)).SceneObject.AddComponent<PressRecorder>().Log = log;

        ui.Driver.Press("Canvas/A");
        ui.Driver.Hover("Canvas/B");
        ui.Driver.Release();

        Assert.Equal(["A:enter", "A:down", "A:exit", "B:enter", "A:up"], log);
    }

    [Fact]
    public void ADragPastTheThresholdSendsBeginDragEndDropAndNoClick()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        ui.ImageElement("Handle", position: new Vector2(-200f, 0f)).SceneObject.AddComponent<EventRecorder>().Log = log;
        ui.ImageElement("Slot", position: new Vector2(200f, 0f)).SceneObject.AddComponent<EventRecorder>().Log = log;

        // 400 canvas units are 200 screen pixels at the 0.5 scale of a 540x960 window.
        ui.Driver.Drag("Canvas/Handle", new Vector2(200f, 0f), steps: 4);

        // The pointer leaves the handle on the first step and reaches the slot on the last.
        Assert.Equal(
            ["Handle:enter", "Handle:down", "Handle:exit", "Handle:begin-drag", "Handle:drag", "Handle:drag", "Handle:drag", "Slot:enter", "Handle:drag",
                "Handle:up", "Slot:drop", "Handle:end-drag"],
            log);
    }

    [Fact]
    public void AMoveBelowTheDragThresholdStillClicks()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        ui.ImageElement("Button").SceneObject.AddComponent<EventRecorder>().Log = log;

        ui.Driver.Drag("Canvas/Button", new Vector2(6f, 0f), steps: 2);

        Assert.DoesNotContain("Button:begin-drag", log);
        Assert.Contains("Button:click", log);
    }

    [Fact]
    public void ClicksBubbleToTheFirstParentWithAHandler()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        var card = ui.ImageElement("Card", size: new Vector2(300f));
        card.SceneObject.AddComponent<ClickOnlyRecorder>().Log = log;
        ui.ImageElement("Icon", card.Transform, size: new Vector2(50f));

        ui.Driver.Click("Canvas/Card/Icon");

        Assert.Equal(["Card:click"], log);
    }

    [Fact]
    public void TheWheelScrollsTheObjectUnderThePointer()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        ui.ImageElement("List").SceneObject.AddComponent<EventRecorder>().Log = log;

        ui.Driver.Scroll("Canvas/List", new Vector2(0f, -1f));

        Assert.Equal(["List:enter", "List:scroll"], log);
    }

    [Fact]
    public void APressAndReleaseWithinOneFrameStillClicks()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        ui.ImageElement("Button").SceneObject.AddComponent<EventRecorder>().Log = log;

        ui.Input.MovePointer(ui.Driver.ScreenPointOf("Canvas/Button"));
        ui.Input.Press();
        ui.Input.Release();
        ui.Host.RunFrames(1);

        Assert.Equal(["Button:enter", "Button:down", "Button:up", "Button:click"], log);
    }
}
