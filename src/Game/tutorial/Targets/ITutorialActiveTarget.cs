namespace Core.Tutorial;

/// <summary>An element that can hide its decorations before the tutorial captures it.</summary>
public interface ITutorialActiveTarget
{
    void PresetForCapture();
}
