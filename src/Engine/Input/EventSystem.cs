using System.Numerics;
using Engine.Hosting;
using Engine.Scene;

namespace Engine.Input;

/// <summary>The pointer and keyboard event hub of one world: raycasters, the input module, the selection and finger gestures.</summary>
public sealed class EventSystem
{
    private readonly List<IRaycaster> _raycasters = [];
    private readonly List<IRaycaster> _raycasting = [];
    private readonly List<RaycastResult> _scratch = [];
    private readonly List<RaycastResult> _pointerHits = [];
    private readonly BaseEventData _selectionData;
    private readonly Action<IUpdateSelectedHandler> _updateSelected;
    private bool _selecting;

    public EventSystem(World world, InputState input)
    {
        World = world;
        Input = input;
        _selectionData = new BaseEventData(this);
        _updateSelected = h => h.OnUpdateSelected(_selectionData);
        Module = new PointerInputModule(this);
        Touch = new TouchInput(this);
    }

    public World World { get; }

    public InputState Input { get; }

    /// <summary>The pointer module that turns input into pointer events; it can be gated off.</summary>
    public PointerInputModule Module { get; }

    /// <summary>Finger gestures (taps anywhere), raised whatever the gate.</summary>
    public TouchInput Touch { get; }

    /// <summary>The screen pointer positions are measured on, when the host gave one.</summary>
    public IScreen? Screen { get; set; }

    /// <summary>The system clipboard text fields paste from, or null.</summary>
    public IClipboard? Clipboard { get; set; }

    /// <summary>Pixels a press must travel before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The object receiving keyboard input (an input field), or null.</summary>
    public SceneObject? SelectedObject { get; private set; }

    /// <summary>The hits under the pointer this frame, topmost first.</summary>
    public IReadOnlyList<RaycastResult> PointerHits => _pointerHits;

    /// <summary>True when the pointer is over an element of a canvas this frame.</summary>
    public bool IsPointerOverUserInterface
    {
        get
        {
            foreach (var hit in _pointerHits)
            {
                if (hit.Module is IUserInterfaceRaycaster)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>The event system of a world, or null when none was installed.</summary>
    internal static EventSystem? Of(World world) => world.GetService<EventSystem>();

    /// <summary>Creates the event system of a loop's world and processes input first in every frame's input phase.</summary>
    public static EventSystem Install(EngineLoop loop, IInputSource source)
    {
        if (Of(loop.World) is not null)
        {
            throw new InvalidOperationException("The world already has an event system.");
        }

        var system = new EventSystem(loop.World, new InputState(source));
        loop.World.SetService(system);
        loop.AddPhaseHandler(FramePhase.Input, system.Process);
        return system;
    }

    public void AddRaycaster(IRaycaster raycaster)
    {
        if (!_raycasters.Contains(raycaster))
        {
            _raycasters.Add(raycaster);
        }
    }

    public void RemoveRaycaster(IRaycaster raycaster) => _raycasters.Remove(raycaster);

    /// <summary>Every object under the screen point, topmost first.</summary>
    public void RaycastAll(Vector2 screenPosition, List<RaycastResult> results)
    {
        results.Clear();
        // A copy, so a raycaster may be added or removed while others run; reused so pointer moves allocate nothing.
        _raycasting.Clear();
        _raycasting.AddRange(_raycasters);
        foreach (var raycaster in _raycasting)
        {
            if (raycaster.IsRaycasting)
            {
                raycaster.Raycast(screenPosition, results);
            }
        }

        RaycastOrder.Sort(results);
    }

    /// <summary>The topmost object under the screen point, or null.</summary>
    public SceneObject? RaycastFirst(Vector2 screenPosition)
    {
        RaycastAll(screenPosition, _scratch);
        return _scratch.Count > 0 ? _scratch[0].Target : null;
    }

    /// <summary>Makes an object the selected one, telling the old one it was deselected and the new one it was selected.</summary>
    public void SetSelectedObject(SceneObject? obj)
    {
        if (_selecting || obj == SelectedObject)
        {
            return;
        }

        // A select handler that selects something else would recurse; the first change wins.
        _selecting = true;
        try
        {
            var old = SelectedObject;
            SelectedObject = obj;
            _selectionData.Reset();
            ExecuteEvents.Execute<IDeselectHandler>(old, h => h.OnDeselect(_selectionData));
            _selectionData.Reset();
            ExecuteEvents.Execute<ISelectHandler>(obj, h => h.OnSelect(_selectionData));
        }
        finally
        {
            _selecting = false;
        }
    }

    /// <summary>Reads the frame's input and sends the pointer, selection and finger events; the input phase calls it.</summary>
    public void Process()
    {
        Input.Poll();
        if (SelectedObject is { } selected && (selected.IsDestroyed || !selected.ActiveInHierarchy))
        {
            SelectedObject = null;
        }

        _pointerHits.Clear();
        if (Input.PointerPresent)
        {
            RaycastAll(Input.PointerPosition, _pointerHits);
        }

        _selectionData.Reset();
        // The handler is made once: a lambda here would capture and allocate every frame.
        ExecuteEvents.Execute(SelectedObject, _updateSelected);
        Module.Process(_pointerHits);
        Touch.Process(Input, World.Time.UnscaledDeltaTime);
    }
}
