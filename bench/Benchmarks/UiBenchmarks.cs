/*
 * Builds one static screen in Setup and times its layout, drawing, raycasts and whole frames
 * separately. Setup makes the canvas tree, registers Render as the handler of the loop's render
 * phase and runs two frames, so that the first build of the screen stays out of the figures. The
 * benchmarks share that scene, and OneLabelChanges is the one that edits it. Render is reached
 * through the loop in StaticFrame and directly in Draw.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Brightquill.Benchmarks;

/// <summary>The cost of a canvas of about 200 elements (20 rows of a label and nine icons in layout groups), headless.</summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    /// <summary>
    /// Each row holds one label and nine icons, so 20 rows give 200 elements, or 222 objects with
    /// the rows, the list and the canvas.
    /// </summary>
    private const int Rows = 20;
    private const int IconsPerRow = 9;
    /// <summary>
    /// Reused for every point, so that Raycast does not measure the creation of a list.
    /// </summary>
    private readonly List<RaycastResult> _hits = [];
    private readonly Vector2[] _points = new Vector2[16];
    private HeadlessHost _host = null!;
    private UiSystem _ui = null!;
    private Renderer _renderer = null!;
    private NullRenderBackend _backend = null!;
    private Text _firstLabel = null!;
    private bool _flip;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        // The same 540 x 960 is used for the backend and for the range of the raycast points;
        // change them together.
        _ui = UiSystem.Install(_host.Loop, new ScriptedInputSource(), new HeadlessScreen(new Vector2(540f, 960f)));
        _backend = new NullRenderBackend(540, 960);
        _renderer = new Renderer(_host.Loop.World, _backend);
        _ui.AttachRenderer(_renderer);
        var world = _host.Loop.World;
        var canvas = world.CreateObject<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<GraphicRaycaster>();

        var list = Element(world, "List", canvas.Transform);
        list.Stretch(20f, 20f, 20f, 20f);
        var column = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 8f;
        column.ControlChildWidth = true;
        column.ChildForceExpandWidth = true;
        for (var r = 0; r < Rows; r++)
        {
            var row = Element(world, $"Row {r}", list);
            // The width is left to the column, which controls and expands it; the 54 is the row's
            // height.
            row.SizeDelta = new Vector2(0f, 54f);
            var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
            layout.Spacing = 6f;
            layout.ChildAlignment = TextAnchor.MiddleLeft;
            var label = Element(world, "Label", row);
            label.SizeDelta = new Vector2(200f, 50f);
            var text = label.SceneObject.AddComponent<Text>();
            text.Value = $"Row {r}";
            // Labels are kept out of raycasts, which leaves the icons of a row as what a pointer
            // can hit.
            text.RaycastTarget = false;
            // Keeps the label of row 0 and ignores the later ones.
            _firstLabel ??= text;
            for (var i = 0; i < IconsPerRow; i++)
            {
                var icon = Element(world, $"Icon {i}", row);
                icon.SizeDelta = new Vector2(50f, 50f);
                icon.SceneObject.AddComponent<Image>();
            }
        }

        // The fixed seed gives the same sixteen points in every run, so hit counts can be
        // compared.
        var random = new Random(7);
        for (var i = 0; i < _points.Length; i++)
        {
            _points[i] = new Vector2((float)random.NextDouble() * 540f, (float)random.NextDouble() * 960f);
        }

        // Added before the two frames below, so that they draw as well as lay out.
        _host.Loop.AddPhaseHandler(FramePhase.Render, Render);
        _host.RunFrames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>The canvas update of a frame in which nothing changed.</summary>
    [Benchmark]
    public void Layout() => _ui.UpdateCanvases();

    /// <summary>A whole frame of the static screen: input, canvas update and drawing; it should allocate nothing.</summary>
    [Benchmark]
    public void StaticFrame() => _host.RunFrames(1);

    /// <summary>The canvas update of a frame in which one label of a row changed its text.</summary>
    [Benchmark]
    public void OneLabelChanges()
    {
        // Alternates the text so that each call is a real change: the first sets "Row 0 (new)",
        // the second "Row 0" again.
        _flip = !_flip;
        _firstLabel.Value = _flip ? "Row 0 (new)" : "Row 0";
        _ui.UpdateCanvases();
    }

    /// <summary>Sixteen pointer raycasts against the canvas.</summary>
    [Benchmark]
    public int Raycast()
    {
        var hits = 0;
        foreach (var point in _points)
        {
            _ui.EventSystem.RaycastAll(point, _hits);
            hits += _hits.Count;
        }

        // Returning the sum keeps the work from being optimised away.
        return hits;
    }

    /// <summary>Builds and submits every element's mesh to the null backend.</summary>
    [Benchmark]
    public void Draw() => Render();

    private void Render()
    {
        _backend.BeginFrame();
        _renderer.Render();
        _backend.EndFrame();
    }

    /// <summary>
    /// The cast holds because the object is created with a RectTransform as its transform.
    /// </summary>
    private static RectTransform Element(World world, string name, Transform parent) =>
        (RectTransform)world.CreateObject<RectTransform>(name, parent).Transform;
}
