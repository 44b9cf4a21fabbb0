using Engine.Logging;
using Engine.Scene;
using Engine.UI;

namespace Core.Tutorial;

/// <summary>Puts a pointer made at the scene root onto the tutorial's own canvas, keeping where it stands, since interface graphics draw
/// only under a canvas and the interface is an overlay.</summary>
public sealed class TutorialPointerLayer : Component
{
    protected override void Awake()
    {
        if (SceneObject.Parent is not null && Canvas.Of(SceneObject.Parent) is not null)
        {
            return;
        }

        var view = SceneObject.World.FindFirst<TutorialViewController>(includeInactive: true);
        if (view is null || view.IsDestroyed)
        {
            EngineLog.Warning($"'{Name}' found no tutorial view to draw on.");
            return;
        }

        Transform.SetParent(view.Transform, worldPositionStays: true);
    }
}
