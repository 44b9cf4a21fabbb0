using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Game.Board;

/// <summary>Frames the board between the run's fixed panels: while the map shows, the main camera draws only the free band between
/// the lowest of the panels along the top and the highest of those along the bottom, at the scale of the whole-screen view, so the
/// field scrolls inside that band and never under a panel. The fight is framed by the whole screen again.</summary>
public sealed class BoardFraming : Component
{
    /// <summary>Screen pixels kept clear between a panel and the band.</summary>
    public const float Margin = 6f;

    /// <summary>The board band's colour outside the band, behind the panels.</summary>
    public static readonly Color Frame = Color.FromBytes(0x22, 0x22, 0x3b);

    private static readonly Rect WholeScreen = new(0f, 0f, 1f, 1f);

    private readonly List<RectTransform> _above = [];
    private readonly List<RectTransform> _below = [];
    private Camera? _camera;
    private float _fullSize;
    private Color _fullBackground;

    /// <summary>True while the band frames the board's map.</summary>
    public bool FramesBoard { get; private set; }

    /// <summary>The band the board is drawn in, in screen pixels from the bottom-left corner; the whole screen while the fight shows.</summary>
    public Rect FreeArea { get; private set; }

    /// <summary>Takes the camera to frame and the panels that bound the band: those along the top and those along the bottom.</summary>
    public void Construct(Camera camera, IEnumerable<RectTransform> above, IEnumerable<RectTransform> below)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(above);
        ArgumentNullException.ThrowIfNull(below);
        _camera = camera;
        _fullSize = camera.OrthographicSize;
        _fullBackground = camera.BackgroundColor;
        _above.AddRange(above);
        _below.AddRange(below);
    }

    /// <summary>Frames the board's map in the band (true) or the fight on the whole screen (false).</summary>
    public void ShowBoard(bool board)
    {
        FramesBoard = board;
        Apply();
    }

    /// <summary>Gives the camera back its whole-screen view.</summary>
    public void Release()
    {
        FramesBoard = false;
        Apply();
        _camera = null;
    }

    // The panels move with the screen's size and a panel may come or go, so the band is measured again each frame.
    protected override void LateUpdate() => Apply();

    protected override void OnDestroy() => Release();

    private void Apply()
    {
        if (_camera is not { } camera)
        {
            return;
        }

        var screen = camera.ScreenSize;
        if (!FramesBoard || Band(screen) is not { } band)
        {
            FreeArea = new Rect(0f, 0f, screen.X, screen.Y);
            camera.Viewport = WholeScreen;
            camera.OrthographicSize = _fullSize;
            camera.BackgroundColor = _fullBackground;
            return;
        }

        FreeArea = band;
        var viewport = new Rect(0f, band.Y / screen.Y, 1f, band.Height / screen.Y);
        camera.Viewport = viewport;
        camera.OrthographicSize = _fullSize * viewport.Height;
        camera.BackgroundColor = Frame;
    }

    // The rows between the panels, or none when they leave too little of the screen to play on.
    private Rect? Band(System.Numerics.Vector2 screen)
    {
        var top = screen.Y;
        foreach (var panel in _above)
        {
            if (panel.SceneObject.ActiveInHierarchy)
            {
                top = MathF.Min(top, panel.WorldRect.YMin - Margin);
            }
        }

        var bottom = 0f;
        foreach (var panel in _below)
        {
            if (panel.SceneObject.ActiveInHierarchy)
            {
                bottom = MathF.Max(bottom, panel.WorldRect.YMax + Margin);
            }
        }

        bottom = MathF.Round(bottom);
        top = MathF.Round(top);
        return top - bottom >= screen.Y * 0.25f ? new Rect(0f, bottom, screen.X, top - bottom) : null;
    }
}
