/*
 * Adds fades to the show and hide sequences that BaseUIController supplies; subclasses extend the
 * same methods and call the base first. Start sets the alphas to 0, giving the show fades their
 * starting point.
 */
using Engine.Tweening;
using Engine.UI;

namespace Core.UI;

/// <summary>A curtain that fades over the screen during a scene switch, its loading text coming in last.</summary>
public abstract class CrossSceneLoaderWindowBase : BaseUIController
{
    public const float FadeDuration = 0.15f;

    public const float TextInsertTime = 0.25f;

    public Text? LoadingText { get; set; }

    public override async Task Show()
    {
        // Activated before the show animation and, in Hide, deactivated only after the hide has
        // been awaited, so both fades play on an active object.
        SceneObject.SetActive(true);
        await base.Show();
    }

    public override async Task Hide()
    {
        await base.Hide();
        SceneObject.SetActive(false);
    }

    protected override void MakeShowAnimation(Sequence sequence)
    {
        base.MakeShowAnimation(sequence);
        if (CanvasGroup is { } group)
        {
            sequence.Insert(0f, group.DoFade(1f, FadeDuration));
        }

        if (LoadingText is not null)
        {
            // The text fades from 0.25 to 0.40 seconds, after the group's fade has ended at 0.15.
            sequence.Insert(TextInsertTime, LoadingText.DoFade(1f, FadeDuration));
        }
    }

    protected override void MakeHideAnimation(Sequence sequence)
    {
        base.MakeHideAnimation(sequence);
        if (CanvasGroup is { } group)
        {
            sequence.Insert(0f, group.DoFade(0f, FadeDuration));
        }
    }

    protected override void Start()
    {
        if (CanvasGroup is { } group)
        {
            group.Alpha = 0f;
        }

        if (LoadingText is not null)
        {
            LoadingText.Alpha = 0f;
        }
    }
}
