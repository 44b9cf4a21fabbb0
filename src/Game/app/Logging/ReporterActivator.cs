using Engine.Logging;
using Engine.Scene;

namespace Core.Utils.Logger;

/// <summary>Sits on the in-game log viewer's object and removes the object, viewer and all, when the engine log is switched off.</summary>
public sealed class ReporterActivator : Component
{
    protected override void Start()
    {
        // Only the on/off switch counts: a log filtered down to errors still has a viewer worth keeping.
        if (!EngineLog.Enabled)
        {
            SceneObject.Destroy();
        }
    }
}
