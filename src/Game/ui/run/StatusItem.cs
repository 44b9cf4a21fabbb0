using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;

namespace UI.GUI.Core.Status;

/// <summary>One status line of a panel: its text, with an arrow for the statuses that go up or down, rising and fading on the frame clock.</summary>
public sealed class StatusItem : Component
{
    public const float RiseSeconds = 0.1875f;
    public const float HoldSeconds = 0.1125f;
    public const float FadeSeconds = 0.05f;
    public const float Rise = 50f;
    private const float ArrowSpace = 44f;
    private const float PlatePadding = 36f;

    /// <summary>Seconds a line is in use: its rise, its hold and its fade out.</summary>
    public const float ShowSeconds = RiseSeconds + HoldSeconds + FadeSeconds;

    private float _elapsed;

    public Text? Text { get; set; }

    public Text? Shadow { get; set; }

    /// <summary>The ink plate behind the text, sized to the text and its arrow.</summary>
    public Image? Plate { get; set; }

    public CanvasGroup? CanvasGroup { get; set; }

    public Image? UpArrow { get; set; }

    public Image? DownArrow { get; set; }

    /// <summary>The line is showing a status.</summary>
    public bool IsActive { get; private set; }

    public void Init(string text, Color color, bool showArrow, float value)
    {
        IsActive = true;
        CanvasGroup?.Alpha = 0f;
        Text?.Value = text;
        Text?.Color = color;
        Shadow?.Value = text;
        Transform.SetAsLastSibling();
        var up = showArrow && value >= 0f;
        var down = showArrow && value < 0f;
        var width = TextWidth();
        Place(UpArrow, up, color, width);
        Place(DownArrow, down, color, width);
        if (Plate is { } plate)
        {
            // The arrow hangs right of the text, so the plate grows by it and shifts to keep both inside.
            var arrow = showArrow ? ArrowSpace : 0f;
            var rect = (RectTransform)plate.Transform;
            rect.SizeDelta = new Vector2(width + PlatePadding + arrow, rect.SizeDelta.Y);
            rect.AnchoredPosition = new Vector2(arrow / 2f, 0f);
        }
    }

    /// <summary>Starts the line's rise from the panel's centre.</summary>
    public void PlayAppearAnimation()
    {
        _elapsed = 0f;
        ((RectTransform)Transform).AnchoredPosition = Vector2.Zero;
        CanvasGroup?.Alpha = 0f;
    }

    protected override void Update()
    {
        if (!IsActive)
        {
            return;
        }

        _elapsed += Time.DeltaTime;
        var rise = Easing.Evaluate(Ease.OutQuad, MathF.Min(_elapsed / RiseSeconds, 1f));
        ((RectTransform)Transform).AnchoredPosition = new Vector2(0f, Rise * rise);
        var fadeOutStart = RiseSeconds + HoldSeconds;
        float alpha;
        if (_elapsed < FadeSeconds)
        {
            alpha = _elapsed / FadeSeconds;
        }
        else if (_elapsed < fadeOutStart)
        {
            alpha = 1f;
        }
        else if (_elapsed < ShowSeconds)
        {
            alpha = 1f - ((_elapsed - fadeOutStart) / FadeSeconds);
        }
        else
        {
            alpha = 0f;
            IsActive = false;
        }

        CanvasGroup?.Alpha = alpha;
    }

    private float TextWidth() => Text is null ? 0f : MathF.Min(Text.PreferredWidth, Text.RectTransform.SizeDelta.X);

    // The arrow sits just right of the text, whose width changes with its words.
    private static void Place(Image? arrow, bool shown, Color color, float width)
    {
        if (arrow is null)
        {
            return;
        }

        arrow.SceneObject.SetActive(shown);
        if (!shown)
        {
            return;
        }

        arrow.Color = color;
        ((RectTransform)arrow.Transform).AnchoredPosition = new Vector2((width / 2f) + (ArrowSpace / 2f), 0f);
    }
}
