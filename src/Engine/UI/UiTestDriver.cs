using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Scene;

namespace Engine.UI;

/// <summary>Plays the UI headless: presses, clicks, drags and types on elements found by path, through the scripted input source.</summary>
public sealed class UiTestDriver
{
    private readonly HeadlessHost _host;

    public UiTestDriver(HeadlessHost host, ScriptedInputSource input)
    {
        _host = host;
        Input = input;
    }

    public ScriptedInputSource Input { get; }

    /// <summary>How many frames a click holds the button down before it lets go; one by default.</summary>
    public int HoldFrames { get; init; } = 1;

    private World World => _host.Loop.World;

    /// <summary>The screen point at the centre of the element at the path: a UI element, or a scene object seen by a world raycaster.</summary>
    public Vector2 ScreenPointOf(string path) => ScreenPointOf(Require(path));

    /// <summary>The screen point at the centre of a UI element, or of a scene object's collider seen through the world raycaster's camera.</summary>
    public Vector2 ScreenPointOf(SceneObject element) => ScreenPointOf(World, element);

    /// <summary>The screen point at the centre of an element of the world, as <see cref="ScreenPointOf(SceneObject)"/> finds it.</summary>
    public static Vector2 ScreenPointOf(World world, SceneObject element)
    {
        if (element.Transform is RectTransform rt)
        {
            var canvas = Canvas.Of(element)
                ?? throw new InvalidOperationException($"'{element.GetPath()}' is not under a canvas.");
            return canvas.WorldToScreen(rt.TransformPoint(rt.Rect.Center));
        }

        var raycaster = world.FindFirst<WorldRaycaster>()
            ?? throw new InvalidOperationException($"'{element.GetPath()}' is a scene object, and no camera has a WorldRaycaster to see it.");
        var center = element.GetComponent<Collider2D>()?.WorldCenter ?? new Vector2(element.Transform.Position.X, element.Transform.Position.Y);
        return raycaster.WorldToScreen(center);
    }

    /// <summary>True when a tap at the element's centre would reach it: it is active, its canvas groups let it interact, and the
    /// topmost object the event system hits there is the element or lies below it.</summary>
    public static bool TakesTaps(World world, SceneObject element)
    {
        if (element.IsDestroyed || !element.ActiveInHierarchy || !CanvasGroup.AllowsInteraction(element))
        {
            return false;
        }

        var hit = EventSystem.Of(world)?.RaycastFirst(ScreenPointOf(world, element));
        return hit is not null && hit.Transform.IsChildOf(element.Transform);
    }

    /// <summary>The topmost object under the element's centre this frame, as the event system would hit it.</summary>
    public SceneObject? HitAt(string path)
    {
        var system = EventSystem.Of(World) ?? throw new InvalidOperationException("No event system is installed.");
        return system.RaycastFirst(ScreenPointOf(path));
    }

    /// <summary>Moves the pointer over the element and runs one frame.</summary>
    public void Hover(string path) => MoveTo(ScreenPointOf(path));

    /// <summary>Moves the pointer to a screen point and runs one frame.</summary>
    public void MoveTo(Vector2 screen)
    {
        Input.MovePointer(screen);
        _host.RunFrames(1);
    }

    /// <summary>Presses the left button over the element and runs one frame.</summary>
    public void Press(string path) => PressAt(ScreenPointOf(path));

    public void PressAt(Vector2 screen)
    {
        Input.MovePointer(screen);
        Input.Press();
        _host.RunFrames(1);
    }

    /// <summary>Releases the left button where the pointer is and runs one frame.</summary>
    public void Release()
    {
        Input.Release();
        _host.RunFrames(1);
    }

    /// <summary>Presses over the element, holds for <see cref="HoldFrames"/> frames and releases, running one more frame.</summary>
    public void Click(string path) => ClickAt(ScreenPointOf(path));

    public void ClickAt(Vector2 screen)
    {
        PressAt(screen);
        _host.RunFrames(Math.Max(0, HoldFrames - 1));
        Release();
    }

    /// <summary>Presses on the element, moves by the screen offset in equal steps (one frame each) and releases.</summary>
    public void Drag(string path, Vector2 offset, int steps = 5) => DragAt(ScreenPointOf(path), offset, steps);

    public void DragAt(Vector2 from, Vector2 offset, int steps = 5)
    {
        PressAt(from);
        steps = Math.Max(1, steps);
        for (var i = 1; i <= steps; i++)
        {
            MoveTo(from + (offset * i / steps));
        }

        Release();
    }

    /// <summary>Turns the mouse wheel over the element and runs one frame.</summary>
    public void Scroll(string path, Vector2 delta)
    {
        Input.MovePointer(ScreenPointOf(path));
        Input.Scroll(delta);
        _host.RunFrames(1);
    }

    /// <summary>Types text and runs one frame.</summary>
    public void Type(string text)
    {
        Input.Type(text);
        _host.RunFrames(1);
    }

    /// <summary>Presses and releases a key, one frame each.</summary>
    public void PressKey(Key key)
    {
        Input.PressKey(key);
        _host.RunFrames(1);
        Input.ReleaseKey(key);
        _host.RunFrames(1);
    }

    private SceneObject Require(string path)
    {
        var obj = World.Find(path) ?? throw new InvalidOperationException($"No object at '{path}'.");
        if (!obj.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"'{path}' is not active.");
        }

        return obj;
    }
}
