using System.Numerics;
using Core.Flow;
using Core.Locale;
using Core.UI;
using Engine.Scene;
using Engine.Tasks;
using Engine.Timing;
using Engine.UI;

namespace Game.Run;

/// <summary>Tells the player over the meta scene that the chosen level could not be started, then goes.</summary>
/// <remarks>It lives on the interface canvas, which outlasts the run scene that made it, and owns its own wait.</remarks>
public sealed class RunRefusalNotice : Component
{
    public const string Term = "Run_refused";

    /// <summary>Seconds on screen once the loading window is gone.</summary>
    public const float ShowSeconds = 4f;

    public string? Text => GetComponentInChildren<Text>(includeInactive: true)?.Value;

    /// <summary>Makes the notice under the canvas; it waits for the loading window to go, shows, and destroys itself.</summary>
    public static RunRefusalNotice Show(Transform canvas, LocaleController? locale, ISceneFlowManager sceneFlow)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var rect = LoaderLayout.Element(canvas, nameof(RunRefusalNotice), new Vector2(0f, 520f), new Vector2(960f, 220f));
        LoaderLayout.Art(rect, "ui/button_primary", LoaderLayout.Sand, ImageType.Sliced);
        var label = LoaderLayout.Term(LoaderLayout.Element(rect, "Label", Vector2.Zero, new Vector2(900f, 190f)), Term, 44f, LoaderLayout.Ink);
        if (locale is not null)
        {
            label.Construct(locale);
            label.UpdateTranslationText();
        }

        var notice = rect.SceneObject.AddComponent<RunRefusalNotice>();
        notice.Run(sceneFlow).Forget();
        return notice;
    }

    private async Task Run(ISceneFlowManager sceneFlow)
    {
        var token = DestroyCancellationToken;
        SceneObject.SetActive(false);
        await Frame.WaitWhile(() => sceneFlow is SceneFlowManager { IsLoading: true } or SceneFlowManager { IsSwitching: true }, token);
        SceneObject.SetActive(true);
        await Frame.Delay(ShowSeconds, TimeClock.Unscaled, token);
        SceneObject.Destroy();
    }
}
