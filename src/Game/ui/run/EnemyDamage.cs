using System.Numerics;
using Core.Extensions;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Model;

namespace UI.GUI.Core.Damage;

/// <summary>One floating damage number: "-" and the damage, rising and fading on the frame clock; a rage hit lingers twice as long.</summary>
public sealed class EnemyDamage : Component
{
    public const string InstantKillText = "-99999";
    public const float FadeInSeconds = 0.1f;
    public const float RiseSeconds = 0.6f;
    public const float HoldSeconds = 0.4f;
    public const float FadeOutSeconds = 0.2f;
    public const float Rise = 100f;

    private Vector2 _originalPosition;
    private bool _isRage;
    private bool _playing;
    private float _elapsed;

    public Text? Text { get; set; }

    public Text? Shadow { get; set; }

    public CanvasGroup? CanvasGroup { get; set; }

    /// <summary>Raised with the number when its animation ends.</summary>
    public event Action<EnemyDamage>? OnHide;

    public bool IsPlaying => _playing;

    /// <summary>Seconds from the start of the animation to its end, for a normal or a rage number.</summary>
    public static float ShowSeconds(bool isRage) => (HoldSeconds * (isRage ? 2f : 1f)) + FadeOutSeconds;

    public void Init(DamageInfo info, Color color, float fontSize)
    {
        Show(Text, info);
        Text?.Color = color;
        Text?.FontSize = fontSize;
        Text?.FontSizeMax = fontSize;
        Show(Shadow, info);
        Shadow?.FontSize = fontSize;
        Shadow?.FontSizeMax = fontSize;
        _isRage = info.IsRage;
    }

    // The number is formatted into the text's own characters, so a pooled number shows this hit's damage without a new string.
    private static void Show(Text? text, DamageInfo info)
    {
        if (text is null)
        {
            return;
        }

        if (info.InstantKill)
        {
            text.Value = InstantKillText;
        }
        else if (info.IsMiss || info.IsHeal)
        {
            text.Value = string.Empty;
        }
        else
        {
            text.SetNumber(info.Damage, "-");
        }
    }

    /// <summary>Starts the number from its first place; a number still showing starts again.</summary>
    public void PlayAppearAnimation()
    {
        _elapsed = 0f;
        _playing = true;
        ((RectTransform)Transform).AnchoredPosition = _originalPosition;
        CanvasGroup?.Alpha = 0f;
    }

    protected override void Awake() => _originalPosition = ((RectTransform)Transform).AnchoredPosition;

    protected override void Update()
    {
        if (!_playing)
        {
            return;
        }

        _elapsed += Time.DeltaTime;
        var k = _isRage ? 2f : 1f;
        var rise = Easing.Evaluate(Ease.OutQuad, MathF.Min(_elapsed / (RiseSeconds * k), 1f));
        ((RectTransform)Transform).AnchoredPosition = _originalPosition + new Vector2(0f, Rise * rise);
        var fadeOutStart = HoldSeconds * k;
        float alpha;
        if (_elapsed < fadeOutStart)
        {
            alpha = MathF.Min(_elapsed / FadeInSeconds, 1f);
        }
        else if (_elapsed < fadeOutStart + FadeOutSeconds)
        {
            alpha = 1f - ((_elapsed - fadeOutStart) / FadeOutSeconds);
        }
        else
        {
            CanvasGroup?.Alpha = 0f;
            _playing = false;
            OnHide?.Invoke(this);
            return;
        }

        CanvasGroup?.Alpha = alpha;
    }
}
