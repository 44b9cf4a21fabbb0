using Engine.Scene;

namespace Core.Tutorial;

/// <summary>An arrow that pokes at its target in a loop, or at several targets in turn.</summary>
public class ArrowPresenter : Component
{
    public void ShowArrow(List<PointerConfig> config, string animId, float scale)
    {
    }

    public Task HideArrow() => Task.CompletedTask;
}
