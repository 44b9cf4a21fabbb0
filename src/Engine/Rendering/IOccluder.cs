using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>A drawable that may hide what is drawn before it: the renderer leaves out the screen rows it covers from the draws below.</summary>
public interface IOccluder
{
    /// <summary>The device rectangle it fills with opaque colour this frame, if any.</summary>
    bool TryGetCover(in RenderView view, out Rect cover);
}
