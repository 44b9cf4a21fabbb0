using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Scene;
using Engine.UI;

namespace Brightquill.Engine.Tests.UI;

/// <summary>A headless host with a scripted pointer, a screen of a chosen size and a 1080x1920 scaled overlay canvas.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(float width = 540f, float height = 960f)
    {
        Host = new HeadlessHost();
        Screen = new HeadlessScreen(new Vector2(width, height));
        Input = new ScriptedInputSource();
        Ui = UiSystem.Install(Host.Loop, Input, Screen);
        Driver = new UiTestDriver(Host, Input);
        Canvas = CreateCanvas("Canvas", 0);
    }

    public HeadlessHost Host { get; }

    public HeadlessScreen Screen { get; }

    public ScriptedInputSource Input { get; }

    public UiSystem Ui { get; }

    public UiTestDriver Driver { get; }

    public Canvas Canvas { get; }

    public World World => Host.Loop.World;

    public EventSystem Events => Ui.EventSystem;

    public Canvas CreateCanvas(string name, int sortingOrder)
    {
        var obj = World.CreateObject<RectTransform>(name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        obj.AddComponent<CanvasScaler>();
        obj.AddComponent<GraphicRaycaster>();
        Ui.UpdateCanvases();
        return canvas;
    }

    /// <summary>A rect element with the given anchors, pivot, position and size under a parent (the canvas by default).</summary>
    public RectTransform Element(
        string name,
        Transform? parent = null,
        Vector2? anchorMin = null,
        Vector2? anchorMax = null,
        Vector2? position = null,
        Vector2? size = null,
        Vector2? pivot = null)
    {
        var obj = World.CreateObject<RectTransform>(name, parent ?? Canvas.Transform);
        var rt = (RectTransform)obj.Transform;
        rt.SetAnchors(anchorMin ?? new Vector2(0.5f), anchorMax ?? anchorMin ?? new Vector2(0.5f), pivot ?? new Vector2(0.5f));
        rt.SetPlacement(position ?? Vector2.Zero, size ?? new Vector2(100f));
        return rt;
    }

    /// <summary>An element with a plain image that catches raycasts.</summary>
    public Image ImageElement(string name, Transform? parent = null, Vector2? position = null, Vector2? size = null)
    {
        var rt = Element(name, parent, position: position, size: size);
        return rt.SceneObject.AddComponent<Image>();
    }

    public void Dispose() => Host.Dispose();
}
