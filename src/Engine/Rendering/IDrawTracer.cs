namespace Engine.Rendering;

/// <summary>A backend that can list what a frame draws; the renderer and canvases name the part each following draw comes from.</summary>
public interface IDrawTracer
{
    /// <summary>True while this frame's draws are being listed.</summary>
    bool Tracing { get; }

    /// <summary>Names the drawable or graphic whose draws follow.</summary>
    void Source(object source);
}
