/*
 * Switches a cell between its normal and passed sprites and animates two highlights: a step
 * highlight that fades, and a final one that is simply switched on and off with a wait.
 * InitDefault sets the starting look. The enable call picks one highlight by its flag, and the
 * disable call finds what to turn off from the active objects, so it needs no flag.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tasks;

namespace Game.Board;

/// <summary>The look of one board cell: its normal and passed sprites, the step highlight and the highlight of the move's last cell.</summary>
public abstract class CellView : Component
{
    public const float EnableHighlightAnimDuration = 0.03f;
    public const float DisableHighlightAnimDuration = 0.02f;
    public const float EnableFinalHighlightAnimDuration = 0.1f;
    public const float DisableFinalHighlightAnimDuration = 0.5f;

    /// <summary>Where the pin and enemy figures stand.</summary>
    public Transform? PinRefPoint { get; set; }

    public SpriteRenderer? ViewSprite { get; set; }

    public SpriteRenderer? ViewPassedSprite { get; set; }

    public SpriteRenderer? StepHighlight { get; set; }

    public SceneObject? FinalPointHighlight { get; set; }

    public bool IsPassed { get; protected set; }

    /// <summary>World x, y of the pin's place on the cell.</summary>
    public Vector2 PinPosition
    {
        get
        {
            // Falls back to the cell's own transform when no pin point is set.
            var at = (PinRefPoint ?? Transform).Position;
            return new Vector2(at.X, at.Y);
        }
    }

    public virtual Transform? SpawnPoint => null;

    public virtual void SetPassed(bool passed)
    {
        IsPassed = passed;
        ViewSprite?.SceneObject.SetActive(!passed);
        ViewPassedSprite?.SceneObject.SetActive(passed);
    }

    public virtual void UpdateSortingOrder(int sortingOrder)
    {
        // Inactive children are included because the passed sprite and highlights may be hidden
        // now and must have the right order once shown. Every renderer gets the same value,
        // replacing any offsets between them.
        foreach (var renderer in SceneObject.GetComponentsInChildren<RendererComponent>(includeInactive: true))
        {
            renderer.SortingOrder = sortingOrder;
        }
    }

    public virtual void UpdateView(string? viewType)
    {
    }

    public virtual async Task PlayEnableHighlightAnimAsync(bool isFinal, CancellationToken cancellationToken)
    {
        // The final highlight takes the place of the step highlight, and the wait runs even when
        // no final object is set.
        if (isFinal)
        {
            FinalPointHighlight?.SetActive(true);
            await Frame.Delay(EnableFinalHighlightAnimDuration, cancellationToken: cancellationToken).ConfigureAwait(true);
            return;
        }

        if (StepHighlight is { } highlight)
        {
            // Alpha goes to 0 before activation so the highlight does not flash at its old opacity
            // before the first fade step.
            SetAlpha(highlight, 0f);
            highlight.SceneObject.SetActive(true);
            await FadeAsync(highlight, 0f, 1f, EnableHighlightAnimDuration, cancellationToken).ConfigureAwait(true);
        }
    }

    public virtual async Task PlayDisableHighlightAnimAsync(CancellationToken cancellationToken)
    {
        // The final highlight stays fully visible through the wait and then goes out at once. If
        // both highlights are active they are turned off one after the other, 0.5 then 0.02.
        if (FinalPointHighlight is { ActiveSelf: true } final)
        {
            await Frame.Delay(DisableFinalHighlightAnimDuration, cancellationToken: cancellationToken).ConfigureAwait(true);
            final.SetActive(false);
        }

        if (StepHighlight is { SceneObject.ActiveSelf: true } highlight)
        {
            await FadeAsync(highlight, 1f, 0f, DisableHighlightAnimDuration, cancellationToken).ConfigureAwait(true);
            highlight.SceneObject.SetActive(false);
        }
    }

    /// <summary>The look of a fresh cell: not passed, no highlight.</summary>
    public virtual void InitDefault()
    {
        // The virtual call lets a subclass reset its own passed look too.
        SetPassed(false);
        StepHighlight?.SceneObject.SetActive(false);
        FinalPointHighlight?.SetActive(false);
    }

    private static void SetAlpha(SpriteRenderer renderer, float alpha) => renderer.Color = renderer.Color with { A = Math.Clamp(alpha, 0f, 1f) };

    private async Task FadeAsync(SpriteRenderer renderer, float from, float to, float duration, CancellationToken cancellationToken)
    {
        var time = SceneObject.World.Time;
        var elapsed = 0f;
        // Each pass waits a frame before adding its time, and the clamp makes the last step land
        // exactly on the target. Fading 0 to 1 over 0.03 with frames of 0.02 gives alpha 0.67,
        // then 1. A duration of zero skips the loop and leaves alpha unchanged.
        while (elapsed < duration)
        {
            await Frame.NextFrame(cancellationToken).ConfigureAwait(true);
            elapsed += time.DeltaTime;
            SetAlpha(renderer, from + ((to - from) * Math.Clamp(elapsed / duration, 0f, 1f)));
        }
    }
}
