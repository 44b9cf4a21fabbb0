/*
 * Holds a label and adds a 0.3 s alpha fade at the start of the show and hide sequences before the
 * base class adds its own animations.
 */
using Engine.Tweening;
using Engine.UI;

namespace Core.UI;

/// <summary>A text element that fades in before its entrance and out before its exit.</summary>
public sealed class HCText : BaseUIController
{
    /// <summary>Seconds each fade takes.</summary>
    public const float FadeSeconds = 0.3f;

    private Text? _text;

    public Text? Text
    {
        get => _text;
        set => _text = value;
    }

    public void SetText(string text)
    {
        // Until a Text is assigned the call does nothing, and the string is not kept for later.
        if (_text is not null)
        {
            _text.Value = text;
        }
    }

    protected override void MakeShowAnimation(Sequence sequence)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        if (CanvasGroup is { } group)
        {
            // From(0f) fixes the starting alpha, whatever the group had before; without a
            // CanvasGroup only the base animation is built.
            sequence.Insert(0f, group.DoFade(1f, FadeSeconds).From(0f));
        }

        base.MakeShowAnimation(sequence);
    }

    protected override void MakeHideAnimation(Sequence sequence)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        if (CanvasGroup is { } group)
        {
            sequence.Insert(0f, group.DoFade(0f, FadeSeconds).From(1f));
        }

        base.MakeHideAnimation(sequence);
    }
}
