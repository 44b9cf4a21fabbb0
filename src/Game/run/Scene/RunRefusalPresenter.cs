using Core.Flow;
using Core.Locale;
using Core.View;
using Engine.Injection;

namespace Game.Run;

/// <summary>Shows every refused run to the player, whichever way into the run refused it: one notice at a time, the latest refusal's.</summary>
public sealed class RunRefusalPresenter(RunRefusal refusal, ViewManager views, LocaleController locale, ISceneFlowManager sceneFlow) : IInitializable, IDisposable
{
    private RunRefusalNotice? _notice;

    /// <summary>The notice on screen or waiting for the loading window to go; null once it went.</summary>
    public RunRefusalNotice? Notice => _notice is { IsDestroyed: false } notice ? notice : null;

    public void Initialize() => refusal.Reported += Show;

    public void Dispose() => refusal.Reported -= Show;

    private void Show(string message)
    {
        Notice?.SceneObject.Destroy();
        _notice = views.Canvas is { } canvas ? RunRefusalNotice.Show(canvas.Transform, locale, sceneFlow, message) : null;
    }
}
