/*
 * Plays the objectives message by scaling it vertically from nothing to full height and back.
 * ObjectivesFlow first opens the panel through Show, which hides the message, and later calls
 * ShowPopup. One play lasts about 0.3 + 0.2 + 0.5 + 0.2 = 1.2 seconds, and destroying the panel
 * cancels it.
 */
using System.Numerics;
using Core.UI;
using Engine.Scene;
using Engine.Tasks;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;

namespace UI.GUI.Core;

/// <summary>The run's objectives message: it unfolds, holds half a second and folds away.</summary>
public sealed class ObjectivesPanel : BaseUIController
{
    public const float UnfoldDelay = 0.3f;
    public const float FoldDuration = 0.2f;
    public const float HoldDuration = 0.5f;

    public SceneObject? ObjectivesMessage { get; set; }

    public override Task Show()
    {
        ObjectivesMessage?.SetActive(false);
        return base.Show();
    }

    /// <summary>Plays the message once; completes when it has folded away.</summary>
    public async Task ShowPopup()
    {
        if (ObjectivesMessage is not { } message)
        {
            return;
        }

        var token = DestroyCancellationToken;
        var group = message.GetComponent<CanvasGroup>();
        message.SetActive(true);
        // An earlier play left the group faded to 0, so alpha is restored before the message
        // unfolds again.
        group?.Alpha = 1f;
        message.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        await Frame.Delay(UnfoldDelay, TimeClock.Unscaled, token);
        await ScaleY(message.Transform, 1f).SetEase(Ease.OutCirc).Completion(token);
        await Frame.Delay(HoldDuration, TimeClock.Unscaled, token);
        // Not awaited: the fade runs beside the fold below, which has the same duration.
        group?.DoFade(0f, FoldDuration).SetEase(Ease.Linear).SetUpdate(true).SetLink(message);
        await ScaleY(message.Transform, 0f).SetEase(Ease.InCirc).Completion(token);
        message.SetActive(false);
    }

    private Tweener<float> ScaleY(Transform target, float end) =>
        SceneObject.World.Tweens.To(() => target.LocalScale.Y, y => target.LocalScale = target.LocalScale with { Y = y }, end, FoldDuration)
            .SetUpdate(true).SetLink(SceneObject);
}
