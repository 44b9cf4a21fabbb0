using System.Numerics;
using Core.Flow;
using Core.Locale;
using Core.UI;
using Engine.Scene;
using Engine.Tasks;
using Engine.Timing;
using Engine.UI;

namespace Game.Run;

/// <summary>Tells the player over the meta scene that the chosen level could not be started, and which file refused it, then goes.</summary>
/// <remarks>It lives on the interface canvas, which outlasts the run scene that made it, and owns its own wait.</remarks>
public sealed class RunRefusalNotice : Component
{
    public const string Term = "Run_refused";

    /// <summary>Seconds on screen once the loading window is gone.</summary>
    public const float ShowSeconds = 4f;

    private Text? _label;

    /// <summary>The translated sentence the player reads.</summary>
    public string? Text => _label?.Value;

    /// <summary>The refusal as logged: the file and the entry that stopped the run.</summary>
    public string? Detail { get; private set; }

    /// <summary>Makes the notice under the canvas; it waits for the loading window to go, shows, and destroys itself.</summary>
    public static RunRefusalNotice Show(Transform canvas, LocaleController? locale, ISceneFlowManager sceneFlow, string detail)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var rect = ScreenKit.Element(canvas, nameof(RunRefusalNotice), new Vector2(0f, 150f), new Vector2(960f, 300f));
        LoaderLayout.Art(rect, "ui/button_primary", ScreenKit.Sand, ImageType.Sliced);
        var label = ScreenKit.TermOn(ScreenKit.Element(rect, "Label", new Vector2(0f, 60f), new Vector2(900f, 150f)), Term, 44f, ScreenKit.Ink);
        if (locale is not null)
        {
            var localize = label.SceneObject.GetComponent<Localize>()!;
            localize.Construct(locale);
            localize.UpdateTranslationText();
        }

        // The file's own words are not translated: they are what a modder or a support request needs.
        var detailText = ScreenKit.TextOn(ScreenKit.Element(rect, "Detail", new Vector2(0f, -80f), new Vector2(900f, 110f)), 28f, ScreenKit.Ink, detail);
        detailText.FontSizeMin = 16f;
        detailText.WordWrap = true;
        detailText.Overflow = TextOverflow.Ellipsis;
        var notice = rect.SceneObject.AddComponent<RunRefusalNotice>();
        notice._label = label.GetComponent<Text>();
        notice.Detail = detail;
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
