using Engine.Logging;
using Engine.Scene;
using Engine.Tasks;

namespace Core.Utils.Logger;

/// <summary>Sits on the in-game log viewer's object and removes the object, viewer and all, when its program's log is switched off.</summary>
public sealed class ReporterActivator : Component
{
    protected override void Start()
    {
        // Only the on/off switch counts: a log filtered down to errors still has a viewer worth keeping.
        // Started on the program's own thread, so the current scheduler is the program's.
        if (!EngineLog.IsOn(FrameScheduler.Current))
        {
            SceneObject.Destroy();
        }
    }
}
