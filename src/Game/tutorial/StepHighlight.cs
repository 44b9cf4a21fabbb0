/*
 * Holds the settings shared by GuiHighlight and GeometryHighlight, whose constructors set the
 * matching type. Being abstract, it cannot be created directly, so Step names
 * TutorialStepsConvertor to read its highlight list. The initial values given here stand until
 * something assigns others.
 */
using System.Numerics;

namespace Core.Tutorial;

/// <summary>One highlight of a tutorial step: the hole, its pointers and its text bubble.</summary>
public abstract class StepHighlight
{
    /// <summary>
    /// Must agree with the concrete class; the public setter does not check this.
    /// </summary>
    public HighlightType type { get; set; }

    public HighlightShape shape { get; set; }

    public int width { get; set; }

    public int height { get; set; }

    public Vector3 offset { get; set; }

    public int expand { get; set; }

    public PointerConfig? hand { get; set; }

    public PointerConfig? arrow { get; set; }

    public bool disableBlackScreen { get; set; }

    public string? bubbleLocaleId { get; set; }

    public bool bubbleOnlyText { get; set; }

    public float onlyTextWidth { get; set; } = 400f;

    public bool bubbleCenterText { get; set; }

    public Vector2 bubbleOffset { get; set; }

    public bool useAnchors { get; set; } = true;

    public bool ignoreBlackscreenDelay { get; set; }

    public float delay { get; set; }

    public bool disableVisualHighlight { get; set; }

    public int softMaskIndex { get; set; } = 2;

    public float duration { get; set; } = 0.5f;
}
