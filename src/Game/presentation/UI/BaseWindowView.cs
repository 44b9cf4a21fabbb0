using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using static Core.UI.ViewSettingsTemp;

namespace Core.UI;

/// <summary>The standard entrance and exit of a window: a short fade with a scale overshoot, and a quick shrink and fade out.</summary>
public class BaseWindowView : Component
{
    private CanvasGroup? _canvasGroup;

    /// <summary>Fade in, then scale to the overshoot, back under one and to the rest size; the whole eased out.</summary>
    public Sequence GetShowSequence()
    {
        var sequence = SceneObject.World.Tweens.Sequence().SetTarget(this);
        if (_canvasGroup is not null)
        {
            sequence.Insert(WIN_SHOW_FADE_DELAY, _canvasGroup.DoFade(WIN_SHOW_FADE_TO, WIN_SHOW_FADE_TIME).SetEase(WIN_SHOW_FADE_EASE));
        }

        sequence.Insert(WIN_SHOW_SCALE_DELAY, Transform.DoScale(WIN_SHOW_SCALE_MAX, WIN_SHOW_SCALE_MAX_TIME).SetEase(Ease.Linear));
        sequence.Insert(WIN_SHOW_SCALE_MID_DELAY, Transform.DoScale(WIN_SHOW_SCALE_MID, WIN_SHOW_SCALE_MID_TIME).SetEase(Ease.Linear));
        sequence.Insert(WIN_SHOW_SCALE_MAX_DELAY, Transform.DoScale(WIN_SHOW_SCALE_TO, WIN_SHOW_SCALE_TIME).SetEase(Ease.Linear));
        return sequence.SetEase(Ease.OutQuad);
    }

    public Sequence GetHideSequence()
    {
        var sequence = SceneObject.World.Tweens.Sequence().SetTarget(this);
        if (_canvasGroup is not null)
        {
            sequence.Insert(WIN_HIDE_FADE_DELAY, _canvasGroup.DoFade(WIN_HIDE_FADE_TO, WIN_HIDE_FADE_TIME).SetEase(WIN_HIDE_FADE_EASE));
        }

        sequence.Insert(WIN_HIDE_SCALE_DELAY, Transform.DoScale(WIN_HIDE_SCALE_TO, WIN_HIDE_SCALE_TIME).SetEase(WIN_HIDE_SCALE_EASE));
        return sequence;
    }

    protected override void Awake()
    {
        _canvasGroup = GetComponent<CanvasGroup>();
        Transform.LocalScale = new Vector3(WIN_SHOW_SCALE_FROM);
    }
}
