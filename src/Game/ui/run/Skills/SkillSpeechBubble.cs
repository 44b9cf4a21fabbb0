using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Model;

namespace UI.GUI.Core;

/// <summary>A skill's name and description in a bubble banded in the skill's rarity, hung from the tapped item by a pivot and a tail that
/// follow the item's place in its row; it fades and grows in, and fades and shrinks out.</summary>
/// <remarks>It counts as shown only once fully in and until fully out; a show or hide asked for while it animates is dropped.</remarks>
public sealed class SkillSpeechBubble : Component
{
    public const float AnimationDuration = 0.15f;

    private Sequence? _bubbleSequence;
    private bool _isShow;
    private bool _isPlaying;

    public CanvasGroup? CanvasGroup { get; set; }

    public Image? RarityImage { get; set; }

    public RectTransform? Tail { get; set; }

    public Text? NameText { get; set; }

    public Text? DescriptionText { get; set; }

    public SkillBubbleRarirtyDictionary BubbleRarityDictionary { get; set; } = SkillBubbleRarirtyDictionary.Default();

    public SkillBubblePositionDictionary BubblePositionDictionary { get; set; } = SkillBubblePositionDictionary.Default(0f);

    public bool IsShow => _isShow;

    public bool IsPlaying => _isPlaying;

    private RectTransform Rect => (RectTransform)Transform;

    /// <summary>The side of a row the item of that index stands on: every fifth from the first opens to the right, every fifth from the fifth to the left.</summary>
    public static SkillSpeechBubblePosition SideOf(int index) => (index % 5) switch
    {
        0 => SkillSpeechBubblePosition.Left,
        4 => SkillSpeechBubblePosition.Right,
        _ => SkillSpeechBubblePosition.Middle,
    };

    public void Init(CardModel card, int index, string name, string description)
    {
        ArgumentNullException.ThrowIfNull(card);
        NameText?.Value = name;
        DescriptionText?.Value = description;
        if (RarityImage is not null && BubbleRarityDictionary.TryGetValue(card.Rarity, out var colour))
        {
            RarityImage.Color = colour;
        }

        if (BubblePositionDictionary.TryGetValue(SideOf(index), out var position))
        {
            Rect.Pivot = position.PivotPosition;
            Tail?.AnchoredPosition = position.TailPosition;
        }
    }

    public void Show()
    {
        if (_isPlaying)
        {
            return;
        }

        // A sequence still running is finished first; its end must not clear the new animation's flag.
        StopSequence();
        _isPlaying = true;
        CanvasGroup?.Alpha = 0f;
        Transform.LocalScale = new Vector3(0f, 0f, 1f);
        var sequence = NewSequence();
        if (CanvasGroup is { } group)
        {
            sequence.Insert(0f, group.DoFade(1f, AnimationDuration));
        }

        sequence.Insert(0f, Transform.DoScale(Vector3.One, AnimationDuration));
        sequence.OnComplete(() => Settle(1f, shown: true));
    }

    public void Hide()
    {
        if (_isPlaying || !_isShow)
        {
            return;
        }

        StopSequence();
        _isPlaying = true;
        var sequence = NewSequence();
        if (CanvasGroup is { } group)
        {
            sequence.Insert(0f, group.DoFade(0f, AnimationDuration));
        }

        sequence.Insert(0f, Transform.DoScale(new Vector3(0f, 0f, 1f), AnimationDuration));
        sequence.OnComplete(() => Settle(0f, shown: false));
    }

    protected override void OnDestroy()
    {
        _bubbleSequence?.Kill();
        _bubbleSequence = null;
    }

    private Sequence NewSequence()
    {
        // Screen animations run on the engine's frame time: a paused run still shows and hides its bubbles.
        var sequence = SceneObject.World.Tweens.Sequence().SetUpdate(true).SetLink(this);
        _bubbleSequence = sequence;
        return sequence;
    }

    private void StopSequence()
    {
        if (_bubbleSequence is { IsActive: true } running)
        {
            _bubbleSequence = null;
            running.Kill(complete: true);
        }

        _bubbleSequence = null;
    }

    private void Settle(float value, bool shown)
    {
        CanvasGroup?.Alpha = value;
        Transform.LocalScale = new Vector3(value, value, 1f);
        _isShow = shown;
        _isPlaying = false;
        _bubbleSequence = null;
    }
}
