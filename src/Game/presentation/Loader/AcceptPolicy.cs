using Core.Flow;
using Core.Locale;
using Engine.Injection;
using Engine.Input;
using Engine.Logging;
using Engine.Settings;
using Engine.Tasks;
using Engine.Timing;
using Engine.UI;
using share.controller.statistic;

namespace Core.UI;

/// <summary>The consent window of a first start: links to the two policy pages, and on acceptance stores the answer at once,
/// reports it and removes itself.</summary>
/// <remarks>The window opens before the start-up has chosen the player's language, so its texts read their terms again when the
/// language changes while it is up (a first start on a device in another language than English).</remarks>
public sealed class AcceptPolicy : BaseUIController
{
    public const string AcceptValue = "Accept";

    private const float VanishDelay = 0.1f;

    private VersionOrigin _version = null!;
    private StatisticGDPRController? _statisticGdprController;
    private IStoredSettings? _storedSettings;
    private IUrlOpener? _urlOpener;
    private AcceptPolicySettings _pages = new();
    private LocaleController? _locale;

    public Button? AcceptButton { get; set; }

    public Button? PrivacyButton { get; set; }

    public Button? TermsButton { get; set; }

    [Inject]
    public void Construct(
        StatisticGDPRController statisticGdprController,
        IStoredSettings storedSettings,
        IUrlOpener urlOpener,
        VersionOrigin version,
        AcceptPolicySettings pages,
        LocaleController locale)
    {
        _locale = locale;
        _version = version;
        _statisticGdprController = statisticGdprController;
        _storedSettings = storedSettings;
        _urlOpener = urlOpener;
        _pages = pages;
    }

    /// <summary>Shows the window and completes on the accepting click.</summary>
    public async Task ShowWithParameters()
    {
        var accept = AcceptButton ?? throw new InvalidOperationException("The consent window has no accept button.");
        _statisticGdprController?.SendGdprEvent("gdpr", "show", _version.GetIntAppVersion());
        Transform.SetAsLastSibling();
        if (_locale is not null)
        {
            _locale.OnLocaleChanged += TranslateTexts;
        }

        accept.OnClick.AddListener(() => OnAcceptButtonClicked().Forget());
        PrivacyButton?.OnClick.AddListener(() => OpenPage(_pages.PrivacyPolicyUrl, "privacy policy"));
        TermsButton?.OnClick.AddListener(() => OpenPage(_pages.TermsOfServiceUrl, "terms of service"));

        var accepted = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        accept.OnClick.AddListener(() => accepted.TrySetResult());
        await accepted.Task;
    }

    public async Task OnAcceptButtonClicked()
    {
        _statisticGdprController?.SendGdprEvent("gdpr", "accept", _version.GetIntAppVersion());
        if (_storedSettings is not null)
        {
            _storedSettings.SetString(nameof(AcceptPolicy), AcceptValue);

            // Saved now, so a crash before the next save does not ask the player again.
            _storedSettings.Save();
        }

        SceneObject.SetActive(false);
        await Frame.Delay(VanishDelay, TimeClock.Scaled, DestroyCancellationToken);
        await Hide();
        SceneObject.Destroy();
    }

    protected override void OnDestroy()
    {
        if (_locale is not null)
        {
            _locale.OnLocaleChanged -= TranslateTexts;
        }

        base.OnDestroy();
    }

    private void TranslateTexts()
    {
        foreach (var text in SceneObject.GetComponentsInChildren<Localize>(includeInactive: true))
        {
            if (text.CanTranslate)
            {
                text.UpdateTranslationText();
            }
        }
    }

    private void OpenPage(string? url, string page)
    {
        if (url is null)
        {
            EngineLog.Warning("No address is set for the " + page + " page.");
            return;
        }

        _urlOpener?.Open(url);
    }
}
