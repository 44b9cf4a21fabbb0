using Core.Flow;
using Engine.Scene;

namespace Core.UI;

/// <summary>Draws the loading screen for one kind of scene transition; the base draws nothing and accepts no pair.</summary>
public abstract class BaseLoaderPresenter : Component
{
    public virtual void UpdateProgress(float progress)
    {
    }

    public virtual Task StartLoad() => Task.CompletedTask;

    public virtual Task EndLoad() => Task.CompletedTask;

    public virtual bool IsEnableCurrentPresenter(Scene currentScene, Scene newScene) => false;

    public virtual bool IsEnableCurrentPresenter(string presenterName) => false;

    public virtual Task Prepare() => Task.CompletedTask;

    public virtual void Release()
    {
    }
}
