using Core.Flow;
using Core.Level;
using Core.Locale;
using Core.UI;
using Engine.Injection;
using Engine.Tasks;
using Engine.UI;
using Game.Share.Controllers.Game;
using share.controller.statistic;

namespace UI.GUI.Meta;

/// <summary>The play button of the world screen: loads the current location's level and switches to the run scene, once per panel.</summary>
public sealed class PlayButtonController : BaseUIController
{
    private const string ZeroGuid = "00000000-0000-0000-0000-000000000000";

    private ISceneFlowManager? _sceneFlowManager;
    private StartLevelController? _startLevelController;
    private StatisticActionsController? _actionsController;
    private LocaleController? _locale;
    private IQuestsController? _quests;
    private bool _clicked;

    public Button? StartButton { get; set; }

    public Text? StartButtonText { get; set; }

    /// <summary>The star-event button, shown in place of the play button only while the quests ask for it, which they never do.</summary>
    public Button? ShowStarsWindowButton { get; set; }

    public Text? ShowStarsButtonText { get; set; }

    public CanvasGroup? ButtonCanvasGroup { get; set; }

    /// <summary>The start the first tap began; null before it.</summary>
    public Task? StartTask { get; private set; }

    [Inject]
    public void Construct(
        ISceneFlowManager sceneFlowManager,
        StartLevelController startLevelController,
        StatisticActionsController actionsController,
        LocaleController locale,
        IQuestsController quests)
    {
        _sceneFlowManager = sceneFlowManager;
        _startLevelController = startLevelController;
        _actionsController = actionsController;
        _locale = locale;
        _quests = quests;
    }

    public override Task Show()
    {
        ShowStartOrStars();
        TranslateTerms();
        return base.Show();
    }

    /// <summary>The play button, or the star-event button while the quests ask for it.</summary>
    public void ShowStartOrStars()
    {
        var stars = _quests?.IsShowQuests == true;
        StartButton?.SceneObject.SetActive(!stars);
        ShowStarsWindowButton?.SceneObject.SetActive(stars);
    }

    public override void TranslateTerms()
    {
        base.TranslateTerms();
        if (StartButtonText is not null)
        {
            StartButtonText.Value = _locale?.GetTranslation("Start_Button") ?? "Start_Button";
        }

        if (ShowStarsButtonText is not null)
        {
            ShowStarsButtonText.Value = _locale?.GetTranslation("PlayStarEvent_text") ?? "PlayStarEvent_text";
        }
    }

    /// <summary>Loads the next level and switches to the run scene; a second tap while a start is in progress does nothing, and a refused level starts nothing.</summary>
    public async Task StartLevelClickAsync()
    {
        if (_clicked)
        {
            return;
        }

        _clicked = true;
        _actionsController?.SendActionsEvent("tabs", "tap", "home", "start_button", ZeroGuid, ZeroGuid, ZeroGuid);
        if (!await _startLevelController!.LoadNextLevel())
        {
            // The loader reports why; the world screen stays and the button may be tried again.
            _clicked = false;
            return;
        }

        await _sceneFlowManager!.SwitchSceneAsync(Scene.Core, false, 0f, true);
    }

    public void ShowButton()
    {
        ShowStartOrStars();
        if (ButtonCanvasGroup is not null)
        {
            ButtonCanvasGroup.Interactable = true;
            ButtonCanvasGroup.Alpha = 1f;
        }
    }

    public void HideButton()
    {
        if (ButtonCanvasGroup is not null)
        {
            ButtonCanvasGroup.Interactable = false;
            ButtonCanvasGroup.Alpha = 0f;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        StartButton?.OnClick.AddListener(() =>
        {
            var start = StartLevelClickAsync();
            StartTask ??= start;
            start.Forget();
        });
        ShowStarsWindowButton?.OnClick.AddListener(() => _quests?.ShowQuestsWindow());
    }
}
