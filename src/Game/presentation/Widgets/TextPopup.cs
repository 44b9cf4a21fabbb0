using System.Numerics;
using Core.View;
using Engine.Injection;
using Engine.Tasks;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using share.controller.external;

namespace Core.UI;

/// <summary>The text banner panel: shows a line for a while, or a run of lines that rise and fade one after another, then hides itself.</summary>
public sealed class TextPopup : BaseUIController
{
    /// <summary>Seconds each line of a run takes to rise and fade.</summary>
    public const float LineSeconds = 1.5f;

    private const float MaxFontSize = 55f;
    private static readonly Vector2 BannerSize = new(1033f, 166f);

    private Text? _text;
    private Sequence? _textSequence;
    private IViewManager? _viewManager;
    private IVibrationController? _vibrationController;

    public Text? Text
    {
        get => _text;
        set => _text = value;
    }

    /// <summary>The sequence of the last call, replaced by the next one.</summary>
    public Sequence? TextSequence => _textSequence;

    public void Construct(IViewManager viewManager, IVibrationController vibrationController)
    {
        _viewManager = viewManager;
        _vibrationController = vibrationController;
    }

    /// <summary>Shows the text at the height for the delay of game time, then hides the banner with its animation.</summary>
    public async Task SetText(string text, float yPos, float hideDelay)
    {
        _textSequence = SceneObject.World.Tweens.Sequence().SetTarget(this);
        var rect = (RectTransform)Transform;
        rect.AnchoredPosition = new Vector2(0f, yPos);
        if (_text is not null)
        {
            _text.Value = text;
            _text.FontSizeMax = MaxFontSize;
        }

        rect.SizeDelta = BannerSize;
        await Frame.Delay(hideDelay, TimeClock.Scaled, DestroyCancellationToken);
        _viewManager?.Hide(UiPanel.TextPopup, instant: false);
    }

    /// <summary>Starts a run of lines, 1.5 s each, and hides the banner when the last one is done; the caller does not wait.</summary>
    public void SetAnimatedTexts(IReadOnlyList<string> texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        AnimateTexts(texts).Forget();
    }

    protected override void OnDestroy()
    {
        _textSequence?.Kill();
        base.OnDestroy();
    }

    private async Task AnimateTexts(IReadOnlyList<string> texts)
    {
        _vibrationController?.VibrateEffect(VibrationEffect.SHORT_VIBRATION);
        var sequence = SceneObject.World.Tweens.Sequence().SetTarget(this);
        _textSequence = sequence;
        var group = CanvasGroup;
        for (var i = 0; i < texts.Count; i++)
        {
            var at = LineSeconds * i;
            var line = texts[i];
            sequence.InsertCallback(at, () =>
            {
                if (_text is not null)
                {
                    _text.Value = line;
                }

                // Each line fades the banner out at its end, so the next one brings it back or it would be drawn invisible.
                if (group is not null)
                {
                    group.Alpha = 1f;
                }
            });
            if (_text is not null)
            {
                sequence.Insert(at, _text.RectTransform.DoAnchorPosY(12f, LineSeconds).From(-12f));
                sequence.Insert(at, _text.DoFade(0f, LineSeconds).From(1f));
            }

            if (group is not null)
            {
                sequence.Insert(at + 1f, group.DoFade(0f, 0.5f));
            }
        }

        await Frame.Delay(LineSeconds * texts.Count, TimeClock.Scaled, DestroyCancellationToken);
        _viewManager?.Hide(UiPanel.TextPopup, instant: false);
    }
}
