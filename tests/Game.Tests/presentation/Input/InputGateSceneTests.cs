/*
 * Builds a small canvas with an event system in a headless host and lets a container wire the
 * input controller to it. Tests lock the gate through the controller, then press or drag through
 * the driver, and read click counters or a probe component. A locked gate must still let presses
 * through to objects that carry a CustomInputObject, or sit under one. The constructor builds the
 * scene before it starts the container, and each test begins with the module on.
 */
using System.Numerics;
using Core.Input;
using Brightquill.Game.Tests.Stats;
using Core.Utils.Logger;
using Engine.Hosting;
using Engine.Injection;
using Engine.Input;
using Engine.Scene;
using Engine.UI;

namespace Brightquill.Game.Tests.Presentation.Input;

/// <summary>The gate through the real container, event system and canvas: an ordinary button, an exempt one and an exempt drag area.</summary>
public sealed class InputGateSceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// The UI system and the driver share this one source, so what the driver scripts reaches the
    /// buttons by way of the event system.
    /// </summary>
    private readonly ScriptedInputSource _input = new();
    private readonly UiTestDriver _driver;
    private readonly Container _container;
    private readonly CustomInputModule _module;
    private int _plainClicks;
    private int _exemptClicks;

    /// <summary>
    /// The UI system goes in first, then the module and the canvas. The container starts last, when
    /// the module it has to work with is already in the world.
    /// </summary>
    public InputGateSceneTests()
    {
        var ui = UiSystem.Install(_host.Loop, _input, new HeadlessScreen(new Vector2(540f, 960f)));
        _driver = new UiTestDriver(_host, _input);
        var world = _host.Loop.World;
        _module = world.CreateObject("EventSystem").AddComponent<CustomInputModule>();
        // A new module is off, so without this line the scene would begin locked.
        _module.Active = true;

        var canvas = world.CreateObject<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<GraphicRaycaster>();
        // The three targets do not overlap, so a press can only land on the one meant. In canvas
        // units Plain spans y 340 to 460, Highlight -150 to 150 and DragArea -650 to -350.
        Button(canvas.Transform, "Plain", new Vector2(0f, 400f)).OnClick.AddListener(() => _plainClicks++);
        var exemptParent = Element(canvas.Transform, "Highlight", Vector2.Zero, new Vector2(600f, 300f));
        // The exemption sits on the parent and not on the button, so the click test also shows
        // that it reaches down to children.
        exemptParent.SceneObject.AddComponent<CustomInputObject>();
        Button(exemptParent, "Exempt", Vector2.Zero).OnClick.AddListener(() => _exemptClicks++);
        var dragArea = Element(canvas.Transform, "DragArea", new Vector2(0f, -500f), new Vector2(600f, 300f));
        dragArea.SceneObject.AddComponent<Image>();
        dragArea.SceneObject.AddComponent<DragProbe>();
        dragArea.SceneObject.AddComponent<CustomInputObject>();
        ui.UpdateCanvases();

        _container = new Container(_host.Loop);
        // The open generic binding gives each ILogger<T> a TestLogger<T>, whatever T the input
        // classes ask for.
        _container.Bind(typeof(ILogger<>)).To(typeof(TestLogger<>));
        _container.BindInput();
        _host.Loop.Run(_container.Start);
    }

    [Fact]
    public void WhileLockedOnlyExemptObjectsAreClicked()
    {
        var controller = _container.Resolve<IInputController>();
        controller.SetInputEnabled(InputSource.Tutorial, false);

        _driver.Click("Canvas/Plain");
        _driver.Click("Canvas/Highlight/Exempt");
        // Plain stays at 0 while Exempt counts its click, although the module itself reads as
        // inactive on the next line.
        Assert.Equal((0, 1), (_plainClicks, _exemptClicks));
        Assert.False(_host.Loop.World.Events!.Module.Active);

        controller.SetInputEnabled(InputSource.Tutorial, true);
        _driver.Click("Canvas/Plain");
        Assert.Equal((1, 1), (_plainClicks, _exemptClicks));
    }

    /// <summary>
    /// The drag is made in four steps and each step gives one OnDrag, hence 4 or 0. The press
    /// itself arrives in both rows, so Downs is 1 either way.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 4)]
    public void ALockedExemptObjectIsDraggedOnlyWhenItAllowsDrag(bool allowDrag, int drags)
    {
        var area = _host.Loop.World.Find("Canvas/DragArea")!;
        area.GetComponent<CustomInputObject>()!.AllowDrag = allowDrag;
        _container.Resolve<IInputController>().SetInputEnabled(InputSource.CrossSceneLoader, false);

        _driver.Drag("Canvas/DragArea", new Vector2(120f, 0f), steps: 4);

        var probe = area.GetComponent<DragProbe>()!;
        Assert.Equal(1, probe.Downs);
        Assert.Equal(drags, probe.Drags);
    }

    [Fact]
    public void TheModuleStartsOffUnlessTheSceneTurnsItOn()
    {
        // Nothing sets Active on this module, so the test reads its initial value.
        var module = _host.Loop.World.CreateObject("SecondEventSystem").AddComponent<CustomInputModule>();

        Assert.False(module.Active);
        Assert.False(_host.Loop.World.Events!.Module.Active);
    }

    public void Dispose()
    {
        // The container was built on the host's loop, so it goes before the host.
        _container.Dispose();
        _host.Dispose();
    }

    private static RectTransform Element(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var obj = parent.SceneObject.World.CreateObject<RectTransform>(name, parent);
        var rt = (RectTransform)obj.Transform;
        // With the middle as every anchor vector, a position is the offset from the parent's
        // centre.
        rt.SetAnchors(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f));
        rt.SetPlacement(position, size);
        return rt;
    }

    private static Button Button(Transform parent, string name, Vector2 position)
    {
        var rt = Element(parent, name, position, new Vector2(300f, 120f));
        var image = rt.SceneObject.AddComponent<Image>();
        var button = rt.SceneObject.AddComponent<Button>();
        // The button's own image is its target graphic, and it covers the full 300 by 120 area.
        button.TargetGraphic = image;
        return button;
    }

    private sealed class DragProbe : Component, IPointerDownHandler, IDragHandler
    {
        public int Downs { get; private set; }

        public int Drags { get; private set; }

        public void OnPointerDown(PointerEventData eventData) => Downs++;

        public void OnDrag(PointerEventData eventData) => Drags++;
    }
}
