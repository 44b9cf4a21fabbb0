/*
 * Shows one elixir and turns its input into an event. Setup fills the texts and icon, a press on
 * Button plays sounds and raises OnClick, and the fade methods tween two overlays that darken the
 * card. TurnAngle and CardScale are stored apart and combined in ApplyTurn, so that separate
 * tweens can drive both at once.
 */
using Core.Locale;
using Core.Sound;
using Core.UI;
using Engine.Animation;
using Engine.Injection;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;

namespace UI.GUI.Core;

/// <summary>One elixir card: header, description, moves, icon, and the overlays that dim it.</summary>
public sealed class ElixirCardView : Component
{
    public const float FadeTime = 0.2f;
    public const string MovesCountTerm = "Moves_Count";
    public const string TurnAnimation = "tap";

    private static readonly AudioClipType[] _cardSounds = [AudioClipType.Sound_Card_01, AudioClipType.Sound_Card_02, AudioClipType.Sound_Card_03, AudioClipType.Sound_Card_04];

    private ISoundManager? _soundManager;
    private LocaleController? _localeController;
    private Tween? _fadeTween;
    private Tween? _additionalFadeTween;
    private float _turnAngle;
    private float _cardScale = 1f;

    public Text? Header { get; set; }

    public Text? Description { get; set; }

    /// <summary>The moves line; a card may have none.</summary>
    public Text? Turns { get; set; }

    public Button? Button { get; set; }

    public AnimatedClickButton? ClickButton { get; set; }

    public Image? Fader { get; set; }

    public Image? AdditionalFader { get; set; }

    public Image? HeaderBg { get; set; }

    public Image? Icon { get; set; }

    /// <summary>The overlays' opacity on a dimmed card, 0 to 1.</summary>
    public float TransparentAlpha { get; set; } = 0.6f;

    public CanvasGroup? CanvasGroup { get; set; }

    /// <summary>The turn-over graphic; a card may have none.</summary>
    public SkeletonGraphic? TurnAnim { get; set; }

    public string? ElixirId { get; set; }

    /// <summary>The turn about the card's upright axis in degrees; the flat screen shows it as a narrowing of the card.</summary>
    public float TurnAngle
    {
        get => _turnAngle;
        set
        {
            // Both setters rebuild the full scale from the two stored values, so neither
            // overwrites the other's share.
            _turnAngle = value;
            ApplyTurn();
        }
    }

    /// <summary>The card's uniform scale under its turn.</summary>
    public float CardScale
    {
        get => _cardScale;
        set
        {
            _cardScale = value;
            ApplyTurn();
        }
    }

    public event Action<ElixirCardView>? OnClick;

    [Inject]
    public void Construct(ISoundManager soundManager, LocaleController localeController)
    {
        _soundManager = soundManager;
        _localeController = localeController;
    }

    public void Setup(string id, string header, string description, Sprite? sprite, int duration)
    {
        ElixirId = id;
        Header?.Value = header;
        Description?.Value = description;
        if (Fader is { } fader)
        {
            // Only the opacity is reset; the overlay keeps its tint for the next fade.
            fader.Color = fader.Color with { A = 0f };
        }

        if (Icon is { } icon)
        {
            icon.Sprite = sprite;
        }

        if (Turns is { } turns)
        {
            // Without a controller or a translation the term itself is shown.
            var format = _localeController?.GetTranslation(MovesCountTerm) ?? MovesCountTerm;
            turns.Value = SafeFormat(format, duration);
        }
    }

    public Task FadeOutPartly() => Fade(TransparentAlpha);

    /// <summary>
    /// The opacity is that of the overlays, so fading out covers the card completely and fading in
    /// to 0 uncovers it.
    /// </summary>
    public Task FadeOut() => Fade(1f);

    public Task FadeIn() => Fade(0f);

    public void ActivateTurnAnimation()
    {
        // Does nothing when the graphic, its animation state or the named animation is missing;
        // otherwise the animation plays once, without looping.
        if (TurnAnim is { AnimationState: { } state } graphic && graphic.HasAnimation(TurnAnimation))
        {
            state.SetAnimation(0, TurnAnimation, false);
        }
    }

    /// <summary>
    /// Reaches ClickButton only, whereas Clicked is bound to Button.
    /// </summary>
    public void SetInteractable(bool value) => ClickButton?.Interactable(value);

    public void SetHeaderBgColor(Color color)
    {
        if (HeaderBg is { } header)
        {
            header.Color = color;
        }
    }

    /// <summary>
    /// Button must be assigned by the time this runs, or no click will reach the card.
    /// </summary>
    protected override void Awake() => Button?.OnClick.AddListener(Clicked);

    protected override void OnDestroy()
    {
        Button?.OnClick.RemoveListener(Clicked);
        _fadeTween?.Kill();
        _additionalFadeTween?.Kill();
    }

    private void Clicked()
    {
        // The sounds start before the event, so they do not depend on what the listeners do with
        // the card.
        _soundManager?.PlayRandom(_cardSounds, null, AudioMixerType.Sound, false, 0f, 1);
        _soundManager?.Play(AudioClipType.Sound_Card_Reward_02, null, AudioMixerType.Sound, false, 0f, 3);
        OnClick?.Invoke(this);
    }

    /// <summary>
    /// The cosine narrows only the width: at 60 degrees and scale 1.2 the card is 0.6 wide and 1.2
    /// high, and at 90 degrees either way it has no width.
    /// </summary>
    private void ApplyTurn() =>
        Transform.LocalScale = new System.Numerics.Vector3(_cardScale * MathF.Cos(_turnAngle * MathF.PI / 180f), _cardScale, 1f);

    private Task Fade(float alpha)
    {
        // Earlier fades are killed first, or two tweens would pull the same overlay towards
        // different values.
        _fadeTween?.Kill();
        _additionalFadeTween?.Kill();
        _additionalFadeTween = AdditionalFader?.DoFade(alpha, FadeTime).SetUpdate(true).SetLink(this);
        if (Fader is not { } fader)
        {
            // The returned task follows Fader alone; without it the task is complete at once, even
            // while AdditionalFader is still fading.
            return Task.CompletedTask;
        }

        var tween = fader.DoFade(alpha, FadeTime).SetUpdate(true).SetLink(this);
        _fadeTween = tween;
        return tween.Completion(DestroyCancellationToken);
    }

    // A translation whose placeholders do not fit the one argument shows as it stands rather than throwing in the middle of a deal.
    private static string SafeFormat(string format, int value)
    {
        try
        {
            // With the value 3, "Left: {0}" gives "Left: 3", while "{1}" has no argument to take
            // and is returned unchanged.
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, format, value);
        }
        catch (FormatException)
        {
            return format;
        }
    }
}
