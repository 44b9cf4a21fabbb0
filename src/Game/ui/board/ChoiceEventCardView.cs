/*
 * Shows one choice card and reports clicks on it. Setup stores the variant and fills the texts and
 * icon slots; HandleClick then raises OnClick with that variant, which ChoiceWindow records as the
 * pick. Turn and Scale are separate values that ApplyScale merges into the transform's scale, so a
 * flip and a resize can run at the same time. The three fades share FadeTo and differ in the
 * target alpha of the fader.
 */
using System.Numerics;
using Core.Sound;
using Core.UI;
using Engine.Injection;
using Engine.Logging;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tasks;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Model;

namespace UI.GUI.Board;

/// <summary>One variant or result card of a choice step: its header, description and icon slots, a fader that dims or hides it, and the
/// turn about its vertical axis that the window's flip drives.</summary>
public sealed class ChoiceEventCardView : Component
{
    public const float FadeTime = 0.2f;
    private static readonly AudioClipType[] _cardSounds = [AudioClipType.Sound_Card_01, AudioClipType.Sound_Card_02, AudioClipType.Sound_Card_03, AudioClipType.Sound_Card_04];

    private ISoundManager? _soundManager;
    private float _turn;
    private float _scale = 1f;

    public event Action<EventBehaviourVariantModel>? OnClick;

    public Text? HeaderText { get; set; }

    public Text? DescriptionText { get; set; }

    public Text? AdditionalText { get; set; }

    public Button? Button { get; set; }

    public Image? Fader { get; set; }

    public Image? AdditionalFader { get; set; }

    public float TransparentAlpha { get; set; } = 0.6f;

    public CanvasGroup? CanvasGroup { get; set; }

    public ChoiceEventCardIconView[] Icons { get; set; } = [];

    /// <summary>
    /// Null until Setup has run; a click before that plays its sounds but raises no event.
    /// </summary>
    public EventBehaviourVariantModel? Variant { get; private set; }

    public string? VariantId => Variant?.VariantId;

    /// <summary>The turn about the card's vertical axis in degrees: 90 or -90 shows its edge.</summary>
    public float Turn
    {
        get => _turn;
        set
        {
            _turn = value;
            ApplyScale();
        }
    }

    /// <summary>The card's size factor, kept apart from the turn's squeeze.</summary>
    public float Scale
    {
        get => _scale;
        set
        {
            _scale = value;
            ApplyScale();
        }
    }

    [Inject]
    public void Construct(ISoundManager soundManager) => _soundManager = soundManager;

    /// <summary>
    /// Header, description and fader are set first. The slots and the additional text are filled if
    /// iconsData has exactly one entry per slot; with null data, no slots or another count, an
    /// error is logged and they stay as they were.
    /// </summary>
    public void Setup(EventBehaviourVariantModel variant, string? header, string? description, IReadOnlyList<(Sprite? Sprite, string? Text)>? iconsData, string? additionalText)
    {
        Variant = variant;
        HeaderText?.Value = header ?? string.Empty;
        if (DescriptionText is not null)
        {
            DescriptionText.Value = description ?? string.Empty;
            DescriptionText.SceneObject.SetActive(!string.IsNullOrEmpty(description));
        }

        if (Fader is not null)
        {
            // Clears dimming left by an earlier fade, since Setup shows the card afresh.
            Fader.Color = Fader.Color with { A = 0f };
        }

        if (iconsData is not null && Icons.Length > 0 && iconsData.Count == Icons.Length)
        {
            for (var i = 0; i < Icons.Length; i++)
            {
                Icons[i].Setup(iconsData[i].Sprite, iconsData[i].Text);
            }

            if (AdditionalText is not null)
            {
                AdditionalText.SceneObject.SetActive(!string.IsNullOrEmpty(additionalText));
                AdditionalText.Value = additionalText ?? string.Empty;
            }
        }
        else
        {
            EngineLog.Error("Icons data count mismatch");
        }
    }

    public Task FadeIn() => FadeTo(0f);

    public Task FadeOut() => FadeTo(1f);

    /// <summary>
    /// Stops at TransparentAlpha, by default 0.6, so the card stays readable under the fader.
    /// </summary>
    public Task FadeOutPartly() => FadeTo(TransparentAlpha);

    public void SetInteractable(bool interactable) => Button?.Interactable = interactable;

    /// <summary>The small jolt of a result card as it turns in.</summary>
    public void ActivateTurnAnimation() => Transform.DoPunchScale(new Vector3(0.08f, 0.08f, 0f), 0.3f).SetLink(this);

    protected override void Awake() => Button?.OnClick.AddListener(HandleClick);

    protected override void OnDestroy() => Button?.OnClick.RemoveListener(HandleClick);

    private void HandleClick()
    {
        _soundManager?.PlayRandom(_cardSounds, null, AudioMixerType.Sound, false, 0f, 1);
        _soundManager?.Play(AudioClipType.Sound_Card_Reward_02, null, AudioMixerType.Sound, false, 0f, 3);
        if (Variant is not null)
        {
            OnClick?.Invoke(Variant);
        }
    }

    /// <summary>
    /// The cosine narrows the width as a card turning in space would: at 60 degrees and scale 1 the
    /// card is half as wide, at 90 or -90 it is practically a line. The height follows the scale
    /// alone.
    /// </summary>
    private void ApplyScale() => Transform.LocalScale = new Vector3(_scale * MathF.Cos(_turn * MathF.PI / 180f), _scale, 1f);

    /// <summary>
    /// Starts the fade, then waits for FadeTime on the scaled clock rather than for the tween
    /// itself. Without a fader it returns at once.
    /// </summary>
    private async Task FadeTo(float alpha)
    {
        if (Fader is null)
        {
            return;
        }

        var tween = Fader.DoFade(alpha, FadeTime).SetLink(this);
        if (AdditionalFader is not null)
        {
            AdditionalFader.DoFade(alpha, FadeTime).SetLink(this);
        }

        try
        {
            await Frame.Delay(FadeTime, TimeClock.Scaled, DestroyCancellationToken);
        }
        catch (OperationCanceledException)
        {
            // The card was destroyed during the wait, so the fader is left alone and the caller
            // sees a normal end.
            return;
        }

        // The delay can end slightly before the tween does; completing it puts the fader exactly
        // on the target alpha before the task ends.
        if (tween.IsActive)
        {
            tween.Kill(complete: true);
        }
    }
}
