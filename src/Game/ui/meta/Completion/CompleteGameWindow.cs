/*
 * Runs one window in two forms, chosen by its boolean argument. Awake reports the showing through
 * the completed game controller and attaches the buttons, so Construct must come first or that
 * report is skipped. Show sends its own statistic after the base call and then has TranslateTerms
 * pick the art and texts. The back button reports, records the closing and hides the window, while
 * the community button only reports and opens a link.
 */
using Core.Locale;
using Core.UI;
using Core.View;
using Engine.Injection;
using Engine.Input;
using Engine.UI;
using Game.Share.Controllers.Game;
using share.controller.statistic;

namespace UI.GUI.Meta.Completion;

/// <summary>The invitation to the game's community, or, with a true argument, the notice that the content has ended for now; only its back
/// button marks it as seen.</summary>
public sealed class CompleteGameWindow : BaseUIController<bool>
{
    /// <summary>
    /// Names the statistic for everything Send reports; the link opener in CommunityClick is given
    /// its own literal, which does not follow a change here.
    /// </summary>
    public const string CommunityStatistic = "community";

    private const string ZeroGuid = "00000000-0000-0000-0000-000000000000";

    private IViewManager? _viewManager;
    private CompletedGameController? _completedGameController;
    private StatisticActionsController? _actionsController;
    private LocaleController? _locale;
    private IUrlOpener? _urlOpener;
    /// <summary>
    /// Starts as an empty set of links rather than null, because CommunityClick reads it without a
    /// null check.
    /// </summary>
    private MetaWebLinks _links = new();

    public Button? CommunityButton { get; set; }

    public Button? BackButton { get; set; }

    public Text? TitleText { get; set; }

    public Text? DescriptionText { get; set; }

    /// <summary>The art of each form: the invitation's and the end-of-content one's.</summary>
    public Engine.Scene.SceneObject? InviteArt { get; set; }

    public Engine.Scene.SceneObject? EndedArt { get; set; }

    [Inject]
    public void Construct(
        IViewManager viewManager,
        CompletedGameController completedGameController,
        StatisticActionsController actionsController,
        LocaleController locale,
        IUrlOpener urlOpener,
        MetaWebLinks links)
    {
        _viewManager = viewManager;
        _completedGameController = completedGameController;
        _actionsController = actionsController;
        _locale = locale;
        _urlOpener = urlOpener;
        _links = links;
    }

    public override async Task Show()
    {
        await base.Show();
        Send("show");
        TranslateTerms();
    }

    /// <summary>
    /// Rereads the argument and rewrites art and texts from scratch, so it can run again at any
    /// time, for instance after a language change.
    /// </summary>
    public override void TranslateTerms()
    {
        base.TranslateTerms();
        var ended = Argument;
        // Both arts occupy the same spot in the template, so exactly one is switched on.
        InviteArt?.SetActive(!ended);
        EndedArt?.SetActive(ended);
        if (TitleText is not null)
        {
            TitleText.Value = Translate(ended ? "EndedWindow_title" : "Community_title");
        }

        if (DescriptionText is not null)
        {
            // The ended form has a blank line after the first part and a single break before the
            // third; the breaks remain even where a term is missing and its part is empty.
            DescriptionText.Value = ended
                ? Translate("EndedWindow_desc_1") + "\n\n" + Translate("EndedWindow_desc_2") + "\n" + Translate("EndedWindow_desc_3")
                : Translate("CommunityInvite_text");
        }
    }

    public void BackButtonHandler()
    {
        // The closing is reported and recorded before the window is asked to hide.
        _completedGameController?.SendClose("close", string.Empty);
        _completedGameController?.WindowClose();
        _viewManager?.Hide(Window.CompleteGameWindow);
    }

    /// <summary>Opens the community's invite; the window stays open.</summary>
    public void CommunityClick()
    {
        Send("subscribe");
        WebLinkOpener.Open(_urlOpener, _links.CommunityUrl, "community");
    }

    protected override void Awake()
    {
        base.Awake();
        _completedGameController?.SendShow("show", string.Empty);
        BackButton?.OnClick.AddListener(BackButtonHandler);
        CommunityButton?.OnClick.AddListener(CommunityClick);
    }

    // A term the table lacks gives an empty text rather than its key.
    private string Translate(string term) => _locale is not null && _locale.TryGetTranslation(term, out var text) ? text ?? string.Empty : string.Empty;

    /// <summary>
    /// Reports straight to the statistics controller, unlike SendShow and SendClose, which go
    /// through the completed game controller; without a statistics controller it does nothing.
    /// </summary>
    private void Send(string action) =>
        _actionsController?.SendActionsEvent(CommunityStatistic, action, string.Empty, string.Empty, ZeroGuid, ZeroGuid, ZeroGuid);
}
