/*
 * Plays one popup line from time steps supplied by its owner. Start rewinds the line and shows it,
 * Advance moves it through a delay, an appearance with a hold, and a fade, and Stop or the last
 * step returns it to idle. The whole state is one elapsed time, negative while idle, so a line can
 * be started again at will.
 */
using System.Numerics;
using Engine.UI;

namespace UI.GUI.Core;

/// <summary>One line of a drop popup: a group that fades and rises, holding a text that fades and rises within it.</summary>
public sealed class DropLine
{
    /// <summary>
    /// Divides every duration below, so raising it speeds up the whole line evenly; the distance of
    /// the rise stays as it is.
    /// </summary>
    public const float Factor = 1.5f;
    public const float Delay = 0.3f / Factor;
    public const float AppearSeconds = 0.5f / Factor;
    public const float TextFadeSeconds = 0.15f / Factor;
    /// <summary>
    /// Counted from the end of the delay and so containing the appearance: of the 0.5 seconds,
    /// about 0.33 go on rising.
    /// </summary>
    public const float HoldSeconds = 0.75f / Factor;
    public const float HideSeconds = 0.25f / Factor;
    public const float Rise = 10f;

    /// <summary>Seconds from a line's start to its end.</summary>
    public const float Seconds = Delay + HoldSeconds + HideSeconds;

    private readonly Vector2 _startGroup;
    private readonly Vector2 _startText;
    private float _elapsed = -1f;

    public DropLine(CanvasGroup group, Text text, CanvasGroup textGroup)
    {
        Group = group;
        Text = text;
        TextGroup = textGroup;
        // The rest positions are read once, here, so both rectangles must already be placed when
        // the line is constructed.
        _startGroup = GroupRect.AnchoredPosition;
        _startText = TextRect.AnchoredPosition;
    }

    public CanvasGroup Group { get; }

    public Text Text { get; }

    public CanvasGroup TextGroup { get; }

    public bool Running => _elapsed >= 0f;

    private RectTransform GroupRect => (RectTransform)Group.Transform;

    private RectTransform TextRect => (RectTransform)TextGroup.Transform;

    public void Start()
    {
        _elapsed = 0f;
        Group.SceneObject.SetActive(true);
        Group.Alpha = 0f;
        TextGroup.Alpha = 0f;
        GroupRect.AnchoredPosition = _startGroup;
        TextRect.AnchoredPosition = _startText;
    }

    /// <summary>
    /// Stops the clock only; opacity, position and the active flag stay as they were.
    /// </summary>
    public void Stop() => _elapsed = -1f;

    /// <summary>Advances the line; true in the step it finishes.</summary>
    public bool Advance(float delta)
    {
        if (_elapsed < 0f)
        {
            return false;
        }

        _elapsed += delta;
        var t = _elapsed - Delay;
        if (t < 0f)
        {
            return false;
        }

        var appear = MathF.Min(t / AppearSeconds, 1f);
        // The text sits inside the group and both rise by 10, so the text travels 20 in all.
        GroupRect.AnchoredPosition = _startGroup + new Vector2(0f, Rise * appear);
        TextRect.AnchoredPosition = _startText + new Vector2(0f, Rise * appear);
        if (t < HoldSeconds)
        {
            Group.Alpha = appear;
            TextGroup.Alpha = MathF.Min(t / TextFadeSeconds, 1f);
            return false;
        }

        // The text is gone after 0.1 seconds and the group after about 0.17. A large step is
        // clamped to zero opacity and finishes at once.
        var hide = t - HoldSeconds;
        Group.Alpha = MathF.Max(1f - (hide / HideSeconds), 0f);
        TextGroup.Alpha = MathF.Max(1f - (hide / TextFadeSeconds), 0f);
        if (hide < HideSeconds)
        {
            return false;
        }

        _elapsed = -1f;
        return true;
    }
}
