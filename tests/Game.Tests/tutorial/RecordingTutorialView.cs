/*
 * Plays the part of the tutorial's view without a screen: calls from the engine become
 * time-stamped text entries in one list, which tests search by prefix. The callback of a tap-on
 * step is held until it is replaced or cleared, and a test fires it through Tap. The black screen
 * is kept as a single moment in time, compared with the clock when the engine asks. Calls that
 * hide the bubble, hand or arrow finish at once and leave no entry. Clock has to be set after
 * creation, or entries carry time 0.
 */
using System.Globalization;
using System.Numerics;
using Core.Tutorial;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Templates;

namespace Brightquill.Game.Tests.Tutorial;

/// <summary>A tutorial view that draws nothing and notes every call the engine makes, with the game time it came at; a test taps it
/// like a finger anywhere on the screen and can raise its immediate stop.</summary>
internal sealed class RecordingTutorialView : Component, ITutorialView
{
    private const float ShownAlpha = 225f / 255f;
    private Action? _softCallback;
    /// <summary>
    /// Game time in seconds at which the black screen is fully in; double.MaxValue means none has
    /// been asked for.
    /// </summary>
    private double _darkAt = double.MaxValue;

    public event Action? ImmediateStopTutorial;

    /// <summary>The game clock the calls are stamped with.</summary>
    public Func<double> Clock { get; set; } = () => 0;

    /// <summary>
    /// The view never empties this list, so counts add up over the steps: the second step's
    /// pointers bring the count of "ShowPointers" to 2.
    /// </summary>
    public List<(double Time, string Call)> Calls { get; } = [];

    public bool HasTapCallback => _softCallback is not null;

    /// <summary>The calls whose text starts with the name, in order.</summary>
    public List<(double Time, string Call)> Of(string name) => Calls.Where(c => c.Call.StartsWith(name, StringComparison.Ordinal)).ToList();

    /// <summary>
    /// The callback stays set after a tap, so a second tap fires it again. With none set, the tap
    /// does nothing.
    /// </summary>
    public void Tap() => _softCallback?.Invoke();

    public void RaiseImmediateStop() => ImmediateStopTutorial?.Invoke();

    public void Init() => Note("Init");

    public void Clear(float delay)
    {
        Note(Text("Clear {0}", delay));
        _softCallback = null;
    }

    public void ShowTapToContinue() => Note("ShowTapToContinue");

    public void UpdateSoftColors(Color col)
    {
    }

    public bool BlackScreenNotShown() => Clock() < _darkAt;

    public void ShowBlackScreen(float duration, float delay)
    {
        Note(Text("ShowBlackScreen {0} {1}", duration, delay));
        // Only the first request sets the moment; repeats before a hide leave it alone. The delay
        // is in milliseconds and the duration in seconds: at clock 10, delay 500 and duration 0.3
        // give 10 + 0.5 + 0.3 = 10.8.
        if (_darkAt == double.MaxValue)
        {
            _darkAt = Clock() + (delay / 1000.0) + duration;
        }
    }

    public void HideBlackScreen(float duration)
    {
        Note(Text("HideBlackScreen {0}", duration));
        // The screen stops counting as dark at once, whatever the duration, and the next
        // ShowBlackScreen can set a new moment.
        _darkAt = double.MaxValue;
    }

    public void AddArrow(PointerConfig pointerConfig) => Note("AddArrow");

    public void ShowPointers(float delay) => Note(Text("ShowPointers {0}", delay));

    public void HidePointers() => Note("HidePointers");

    public Task HideBubble() => Task.CompletedTask;

    public void ShowBubbleWithoutCharacter(Vector2 position, string localeId, bool useAnchors, bool onlyText, float onlyTextWidth) =>
        Note("ShowBubble " + localeId);

    public Task HideHand() => Task.CompletedTask;

    public Task HideArrow() => Task.CompletedTask;

    public void ConfigHighlight(Vector3 targetPosition, StepHighlight highlight, int priority) => Note("ConfigHighlight position");

    public void ConfigHighlight(SceneObject target, StepHighlight highlight, int priority) => Note("ConfigHighlight " + target.Name);

    public async Task ShowGeometryHighlight(GeometryHighlight highlight, Vector3 position, float scale, float delay)
    {
        Note(Text("ShowGeometryHighlight {0} {1} {2}", position.X, position.Y, scale));
        await Engine.Tasks.Frame.Delay(delay);
    }

    public void MoveToTutorialCanvas(SceneObject target) => Note("MoveToTutorialCanvas");

    public void MoveBackToUiCanvas(SceneObject target) => Note("MoveBackToUiCanvas");

    public async Task<bool> ShowGuiHighlight(SceneObject? target, GuiHighlight highlight, float delay, Func<bool>? afterDelayCheck)
    {
        // Noted before the target is checked, so a missing target still leaves the entry
        // "ShowGuiHighlight none".
        Note("ShowGuiHighlight " + (target?.Name ?? "none"));
        if (target is null || target.IsDestroyed)
        {
            return false;
        }

        // As the real view does, the highlighted element stays pressable while the tutorial locks the rest.
        if (highlight.interactable && !highlight.disableBlackScreen && target.GetComponent<Core.Input.CustomInputObject>() is null)
        {
            target.AddComponent<Core.Input.CustomInputObject>();
        }

        if (delay > 0f)
        {
            await Engine.Tasks.Frame.Delay(delay);
            // The check is asked only after a positive delay. Without a check the result is null,
            // which is not false, so the highlight goes ahead.
            if (afterDelayCheck?.Invoke() == false)
            {
                return false;
            }
        }

        return true;
    }

    public void SoftStepCallback(Action? callback)
    {
        Note(callback is null ? "SoftStepCallback none" : "SoftStepCallback set");
        _softCallback = callback;
    }

    public void ShowGameObjectInTutorial(ObjectTemplate template) => Note("ShowGameObjectInTutorial " + template.Name);

    /// <summary>
    /// The invariant culture keeps the entries equal on every machine: 0.5 is written "0.5", not
    /// "0,5".
    /// </summary>
    private static string Text(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    private void Note(string call) => Calls.Add((Clock(), call));
}
