using System.Numerics;
using Brightquill.Engine.Tests.UI;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

namespace Brightquill.Engine.Tests.Input;

public sealed class WorldRaycastTests
{
    [Fact]
    public void SceneObjectsWithCollidersTakeClicksSortedByTheirRenderersAndUiStaysOnTop()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        var camera = ui.World.CreateObject("Camera");
        camera.AddComponent<Camera>().OrthographicSize = 5f;
        camera.AddComponent<WorldRaycaster>();

        var chest = ui.World.CreateObject("Chest");
        chest.Transform.Position = new Vector3(1f, 2f, 0f);
        chest.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 2f);
        chest.AddComponent<SpriteRenderer>().SortingOrder = 5;
        chest.AddComponent<PressRecorder>().Log = log;
        var ground = ui.World.CreateObject("Ground");
        ground.Transform.Position = new Vector3(1.5f, 2f, 0f);
        ground.AddComponent<CircleCollider2D>().Radius = 3f;
        ground.AddComponent<SpriteRenderer>();
        ground.AddComponent<PressRecorder>().Log = log;

        ui.Driver.Click("Chest");
        ui.Driver.ClickAt(ui.Driver.ScreenPointOf("Ground") + new Vector2(0f, -200f));
        Assert.Equal(["Chest:enter", "Chest:down", "Chest:up", "Chest:click", "Chest:exit", "Ground:enter", "Ground:down", "Ground:up", "Ground:click"], log);

        // A canvas element over the chest takes the click instead.
        log.Clear();
        var cover = ui.ImageElement("Cover", size: new Vector2(2000f, 2000f));
        cover.SceneObject.AddComponent<PressRecorder>().Log = log;
        ui.Driver.Click("Chest");
        Assert.Equal(["Ground:exit", "Cover:enter", "Cover:down", "Cover:up", "Cover:click"], log);
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0.9f, 0.4f, true)]
    [InlineData(0.4f, 0.9f, false)]
    [InlineData(1.1f, 0f, false)]
    public void ABoxColliderTurnsWithItsObject(float x, float y, bool inside)
    {
        using var ui = new UiFixture();
        var obj = ui.World.CreateObject("Plank");
        obj.Transform.LocalRotation = 90f;
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1f, 2f);

        Assert.Equal(inside, box.OverlapPoint(new Vector2(x, y)));
    }
}
