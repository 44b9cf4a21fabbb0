using Engine.Scene;

namespace UI.GUI.Core;

/// <summary>One marker of the wave row: pending, current or done, one look at a time.</summary>
public sealed class LevelProgressbarItem : Component
{
    public SceneObject? Active { get; set; }

    public SceneObject? Inactive { get; set; }

    public SceneObject? Completed { get; set; }

    /// <summary>Current when true, pending when false; never done.</summary>
    public void SetActive(bool isActive)
    {
        Completed?.SetActive(false);
        Active?.SetActive(isActive);
        Inactive?.SetActive(!isActive);
    }

    public void SetCompleted()
    {
        Active?.SetActive(false);
        Inactive?.SetActive(false);
        Completed?.SetActive(true);
    }

    protected override void Awake() => SetActive(false);
}
