using Core.Flow;
using Engine.Logging;

namespace Brightquill.Desktop;

/// <summary>The scene flow of a developer scene that shows one fixed scene: it reports the scene and refuses to switch.</summary>
internal sealed class ShowcaseSceneFlow(Scene scene) : OneSceneFlow, ISceneFlowManager
{
    public Scene CurrentScene => scene;

    Task ISceneFlowManager.SwitchSceneAsync(Scene target, bool changeViewFlag, float awaitSeconds, bool needToLoadResources)
    {
        EngineLog.Warning($"This developer scene shows {scene} only; the switch to {target} is ignored.");
        return Task.CompletedTask;
    }
}
