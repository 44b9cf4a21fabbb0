/*
 * Shows a running hit count by listening to the hero's HitsCount. Awake looks up the scene, caches
 * the translated title, hides the panel and only then subscribes; each value that arrives rewrites
 * the text and makes the panel visible. OnDestroy ends the subscription.
 */
using System.Globalization;
using Core.Flow;
using Core.Locale;
using Core.UI;
using Engine.Injection;
using Engine.UI;
using Game.Run;
using R3;

namespace UI.GUI.Core;

/// <summary>The count of hits the hero has landed in the current wave, drawn from the first hit on.</summary>
public sealed class HitsPanel : BaseUIController
{
    public const string HitsTerm = "Hits_title";

    private LocaleController? _localeController;
    private ISceneFlowManager? _sceneFlowManager;
    private string _locale = HitsTerm;
    private BaseCoreSceneBehaviour? _coreScene;
    private IDisposable? _hitsSubscription;

    public Text? Text { get; set; }

    [Inject]
    public void Construct(LocaleController localeController, ISceneFlowManager sceneFlowManager)
    {
        _localeController = localeController;
        _sceneFlowManager = sceneFlowManager;
    }

    /// <summary>
    /// Only the cached title changes here; text already on screen keeps the old one until the next
    /// count. Without a translation the term itself serves as title.
    /// </summary>
    public override void TranslateTerms() => _locale = _localeController?.GetTranslation(HitsTerm) ?? HitsTerm;

    protected override void Awake()
    {
        base.Awake();
        _coreScene = _sceneFlowManager?.GetSceneController<BaseCoreSceneBehaviour>();
        TranslateTerms();
        Text?.Value = string.Empty;
        // Nothing shows, plate included, until the first count arrives.
        CanvasGroup?.Alpha = 0f;
        // Subscribing comes last because a source may push a value at once, which the blanking
        // above would otherwise wipe out.
        _hitsSubscription = _coreScene?.LevelData?.LevelState.Character?.Data.HitsCount.Subscribe(HitsChanged);
    }

    protected override void OnDestroy()
    {
        _hitsSubscription?.Dispose();
        _hitsSubscription = null;
        base.OnDestroy();
    }

    /// <summary>
    /// Any value reveals the panel, zero included. A title of "Hits" and a count of 7 give "Hits
    /// 7".
    /// </summary>
    private void HitsChanged(int count)
    {
        CanvasGroup?.Alpha = 1f;
        Text?.Value = string.Format(CultureInfo.InvariantCulture, "{0} {1}", _locale, count);
    }
}
