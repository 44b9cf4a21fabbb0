using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Templates;

namespace Core.Tutorial;

/// <summary>What the tutorial engine asks of the view that draws a running tutorial: black screen, holes, pointers, bubble and the tap.</summary>
public interface ITutorialView
{
    /// <summary>Raised once when a watched highlighted element is destroyed or hidden.</summary>
    event Action? ImmediateStopTutorial;

    /// <summary>Called once before the first tutorial.</summary>
    void Init();

    /// <summary>Ends what the current step shows; holes, markers and shown objects go after the delay in seconds.</summary>
    void Clear(float delay);

    void ShowTapToContinue();

    void UpdateSoftColors(Color col);

    /// <summary>True while the black screen is not yet (nearly) at its shown alpha.</summary>
    bool BlackScreenNotShown();

    /// <summary>Fades the black screen in over the duration in seconds after the delay in milliseconds.</summary>
    void ShowBlackScreen(float duration, float delay);

    /// <summary>Fades the black screen out over the duration in seconds.</summary>
    void HideBlackScreen(float duration);

    void AddArrow(PointerConfig pointerConfig);

    /// <summary>Shows the registered hands and arrows after the delay in seconds (or their own longer delays).</summary>
    void ShowPointers(float delay);

    void HidePointers();

    Task HideBubble();

    void ShowBubbleWithoutCharacter(Vector2 position, string localeId, bool useAnchors, bool onlyText, float onlyTextWidth);

    Task HideHand();

    Task HideArrow();

    void ConfigHighlight(Vector3 targetPosition, StepHighlight highlight, int priority);

    void ConfigHighlight(SceneObject target, StepHighlight highlight, int priority);

    /// <summary>Cuts the hole of a scene point at the position after the delay in seconds.</summary>
    Task ShowGeometryHighlight(GeometryHighlight highlight, Vector3 position, float scale, float delay);

    void MoveToTutorialCanvas(SceneObject target);

    void MoveBackToUiCanvas(SceneObject target);

    /// <summary>Highlights a window element after the delay in seconds; false when no highlight was made (no element, or the check failed after the delay).</summary>
    Task<bool> ShowGuiHighlight(SceneObject? target, GuiHighlight highlight, float delay, Func<bool>? afterDelayCheck);

    /// <summary>Sets what a tap anywhere on the screen invokes; null for nothing.</summary>
    void SoftStepCallback(Action? callback);

    void ShowGameObjectInTutorial(ObjectTemplate template);
}
