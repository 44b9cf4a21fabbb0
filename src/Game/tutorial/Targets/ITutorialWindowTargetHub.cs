namespace Core.Tutorial;

/// <summary>A registry of named tutorial elements on a window.</summary>
public interface ITutorialWindowTargetHub
{
    void RegisterTutorialElement(string name, TutorialWindowElement element);
}
