/*
 * Drives the open settings panel: the buttons bound in Awake lead to handlers that change a
 * setting, pick a language, copy a text or open a link. Construct must run before Awake, which
 * reads the player's state once into _state; the handlers work on that reference from then on. A
 * language pick loads first and changes the state, the locale and the open texts only after the
 * load succeeds. Copying runs one animation at a time, guarded by _copiedShow, and EndCopy
 * releases the guard on completion as well as on a kill.
 */
using System.Globalization;
using Core.Configs;
using Core.Flow;
using Core.Locale;
using Core.Sound;
using Core.UI;
using Core.User;
using Core.Utils.Logger;
using Engine.Injection;
using Engine.Input;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Settings;
using Engine.Tasks;
using Engine.Tweening;
using Engine.UI;
using Game.Share.Controllers.Game;

namespace UI.GUI.Meta.Settings;

/// <summary>The world screen's settings: sound and vibration, the language among English, Japanese and Portuguese with every open text
/// translated again, the player's id and the build's version to copy, and the links to the policy pages and the community.</summary>
/// <remarks>A language whose file cannot be loaded is not taken: the current one stays and the panel says so.</remarks>
public sealed class MetaSettingsPanel : Component
{
    public const string English = "en";
    public const string Japanese = "ja";
    public const string Portuguese = "pt";

    /// <summary>The term of the notice shown when a language could not be loaded.</summary>
    public const string LanguageFailedTerm = "LanguageFailed_text";

    public const float CopiedFadeIn = 0.3f;
    public const float CopiedRise = 50f;
    public const float CopiedRiseSeconds = 1f;
    /// <summary>
    /// The fade-out reuses CopiedFadeIn as its length, so it runs from 0.7 to 1.0 and ends together
    /// with the rise; change one of these values and the others need to follow.
    /// </summary>
    public const float CopiedFadeOutAt = 0.7f;

    /// <summary>
    /// Unlike the nullable services, this is used without a null check when Awake fills the version
    /// text, so it has to be injected by then.
    /// </summary>
    private VersionOrigin _version = null!;
    private LocaleController? _locale;
    private IUserController? _userController;
    private ABTestController? _abTestController;
    private ISoundManager? _soundManager;
    private ISoftUpdateState? _softUpdate;
    private IStoredSettings? _storedSettings;
    private IClipboard? _clipboard;
    private IUrlOpener? _urlOpener;
    private MetaWebLinks _links = new();
    private ILogger<MetaSettingsPanel>? _logger;
    /// <summary>
    /// Whether the language list is open, not whether the panel itself is.
    /// </summary>
    private bool _showed;
    /// <summary>
    /// True from the start of a copy to the end of its animation; further copies are ignored
    /// meanwhile.
    /// </summary>
    private bool _copiedShow;
    private bool _picking;
    private Sequence? _copiedSequence;
    /// <summary>
    /// The copied text's colour at alpha 0, to which EndCopy returns it however the animation
    /// stops.
    /// </summary>
    private Color _copiedStartColor;
    /// <summary>
    /// Stays null when there is no user controller; sound and vibration then show as on and the
    /// vibration toggle does nothing.
    /// </summary>
    private UserData? _state;

    public Button? TermsButton { get; set; }

    public Button? PrivacyButton { get; set; }

    public Button? LanguagesButton { get; set; }

    public Button? EnglishButton { get; set; }

    public Button? JapaneseButton { get; set; }

    public Button? PortugueseButton { get; set; }

    public Button? CommunityButton { get; set; }

    public Color SelectedColor { get; set; } = Color.White;

    public Color DeselectedColor { get; set; } = Color.White;

    public Image? EnglishImage { get; set; }

    public Image? JapaneseImage { get; set; }

    public Image? PortugueseImage { get; set; }

    /// <summary>The catalog keys of the three languages' icons.</summary>
    public string? EnglishIcon { get; set; }

    public string? JapaneseIcon { get; set; }

    public string? PortugueseIcon { get; set; }

    /// <summary>The icon of the current language on the languages button.</summary>
    public Image? CurrentLanguageIcon { get; set; }

    /// <summary>The three parents of the language buttons, which together are the language list.</summary>
    public List<SceneObject> LanguageParents { get; } = [];

    /// <summary>What the language list stands in place of: hidden while the list shows.</summary>
    public List<SceneObject> HiddenByLanguageList { get; } = [];

    public Text? UserIdText { get; set; }

    public Text? VersionText { get; set; }

    public Button? CopyIdButton { get; set; }

    public Button? CopyVersionButton { get; set; }

    public Text? CopiedText { get; set; }

    public Button? SoundButton { get; set; }

    public SceneObject? SoundEnabled { get; set; }

    public SceneObject? SoundDisabled { get; set; }

    public Button? VibrationButton { get; set; }

    public SceneObject? VibrationEnabled { get; set; }

    public SceneObject? VibrationDisabled { get; set; }

    /// <summary>The notice under the languages button that a language could not be loaded.</summary>
    public Text? LanguageNotice { get; set; }

    public bool LanguagesShowed => _showed;

    public bool CopiedShow => _copiedShow;

    public Sequence? CopiedSequence => _copiedSequence;

    /// <summary>The last language pick, for those who wait on it; null before the first.</summary>
    public Task? LanguageTask { get; private set; }

    [Inject]
    public void Construct(
        LocaleController locale,
        IUserController userController,
        ABTestController abTestController,
        ISoundManager soundManager,
        ISoftUpdateState softUpdate,
        IStoredSettings storedSettings,
        IClipboard clipboard,
        IUrlOpener urlOpener,
        ILogger<MetaSettingsPanel> logger,
        VersionOrigin version,
        MetaWebLinks links)
    {
        _version = version;
        _locale = locale;
        _userController = userController;
        _abTestController = abTestController;
        _soundManager = soundManager;
        _softUpdate = softUpdate;
        _storedSettings = storedSettings;
        _clipboard = clipboard;
        _urlOpener = urlOpener;
        _logger = logger;
        _links = links;
    }

    /// <summary>The version text: application version, soft-update version and the value of test slot 0, joined by colons.</summary>
    public static string FormatVersion(string appVersion, int softUpdateVersion, int slotValue) =>
        string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}", appVersion, softUpdateVersion, slotValue);

    /// <summary>Unfolds or folds the panel; a running copy animation ends at once, so the next copy may start.</summary>
    public void Show(bool show)
    {
        // The language list is left as it is, so a panel folded with the list open unfolds with it
        // open.
        SceneObject.SetActive(show);
        _copiedSequence?.Kill(complete: true);
    }

    public void HandleSoundState()
    {
        var on = _state?.IsActiveMusic ?? true;
        SoundEnabled?.SetActive(on);
        SoundDisabled?.SetActive(!on);
    }

    public void HandleVibrationState()
    {
        var on = _state?.IsActiveVibration ?? true;
        VibrationEnabled?.SetActive(on);
        VibrationDisabled?.SetActive(!on);
    }

    public void ToggleSound()
    {
        // The sound manager makes the change itself; the pictures are then read again from _state,
        // so they follow only what has been written there by the time this call returns.
        _soundManager?.ToggleSound();
        HandleSoundState();
    }

    public void ToggleVibration()
    {
        if (_state is null)
        {
            return;
        }

        _state.IsActiveVibration = !_state.IsActiveVibration;
        _userController?.SaveUserData().Forget();
        HandleVibrationState();
    }

    public void OnLanguagesClick()
    {
        _showed = !_showed;
        SetLanguageList(_showed);
        if (_showed)
        {
            // A notice from an earlier failed pick goes away when the list opens, because the
            // first entry would overlap it.
            LanguageNotice?.SceneObject.SetActive(false);
        }
    }

    public void OnEngClick() => StartPick(English);

    public void OnJPClick() => StartPick(Japanese);

    public void OnPTClick() => StartPick(Portuguese);

    /// <summary>Loads the language and, only when it loaded, makes it the player's, marks it and translates every open text again.</summary>
    public async Task PickLanguage(string code)
    {
        // A press during a running load is dropped, not queued, so two loads cannot finish out of
        // order.
        if (_locale is null || _picking)
        {
            return;
        }

        _picking = true;
        bool loaded;
        try
        {
            loaded = await _locale.LoadLanguageAsync(code);
        }
        catch (Exception ex) when (ex is not OperationCanceledException)
        {
            // An exception is treated like a load that returned false. Cancellation is not caught:
            // it leaves the method after the finally block, with the list and the language as they
            // were.
            _logger?.LogError("Loading the language " + code + " failed: " + ex.Message);
            loaded = false;
        }
        finally
        {
            // Released on success, failure and cancellation alike, or no later pick would start.
            _picking = false;
        }

        // The panel may have been destroyed while the load was awaited, and its objects must not
        // be touched then.
        if (IsDestroyed || SceneObject.IsDestroyed)
        {
            return;
        }

        SetLanguageList(false);
        _showed = false;
        if (!loaded)
        {
            _logger?.LogWarn("The language " + code + " could not be loaded; " + _locale.CurrentLanguage + " stays.");
            if (LanguageNotice is not null)
            {
                // Without a translation the term itself is shown, so the notice is not blank.
                LanguageNotice.Value = _locale.GetTranslation(LanguageFailedTerm) ?? LanguageFailedTerm;
                LanguageNotice.SceneObject.SetActive(true);
            }

            return;
        }

        // The order matters: UpdateButtons reads the locale's current language, which
        // UpdateLanguage has just set, and the texts are translated after that change too.
        UpdateLanguage(code);
        UpdateButtons();
        LocalizeCurrent();
    }

    /// <summary>
    /// Writes the code to the player's state, the locale and the stored settings, skipping
    /// whichever is absent. It loads nothing, so PickLanguage calls it only once the language's
    /// file is in.
    /// </summary>
    public void UpdateLanguage(string code)
    {
        _state?.CurrentLanguage = code;
        _locale?.CurrentLanguage = code;
        _storedSettings?.SetString(UserData.LanguagePrefName, code);
    }

    /// <summary>Every localised text in the scene, inactive ones too, reads its term again; then every panel and window translates its own texts.</summary>
    public void LocalizeCurrent()
    {
        var world = SceneObject.World;
        foreach (var localize in world.FindAll<Localize>(includeInactive: true))
        {
            if (!localize.IsDestroyed && localize.CanTranslate)
            {
                localize.UpdateTranslationText();
            }
        }

        // Comes second, so where a controller writes a text that also has a term, the controller's
        // value is the one left standing.
        foreach (var controller in world.FindAll<BaseUIController>(includeInactive: true))
        {
            if (!controller.IsDestroyed)
            {
                controller.TranslateTerms();
            }
        }
    }

    /// <summary>Marks the current language's image and shows its icon; a language other than the three marks none.</summary>
    public void UpdateButtons()
    {
        // The locale's value is turned into a code where it can be and used as it stands
        // otherwise: if no code is found for "ja", "ja" itself still matches Japanese.
        var code = _locale?.GetLanguageCode(_locale.CurrentLanguage) ?? _locale?.CurrentLanguage;
        var icon = code switch
        {
            English => EnglishIcon,
            Japanese => JapaneseIcon,
            Portuguese => PortugueseIcon,
            _ => null,
        };
        // Returns before any marking, so earlier tints and the icon stay as they were; an unset
        // icon key ends here too.
        if (icon is null)
        {
            return;
        }

        Mark(EnglishImage, code == English);
        Mark(JapaneseImage, code == Japanese);
        Mark(PortugueseImage, code == Portuguese);
        if (CurrentLanguageIcon is not null && CurrentLanguageIcon.Sprite?.Name != icon)
        {
            ScreenKit.Show(CurrentLanguageIcon, icon);
        }
    }

    /// <summary>
    /// The id comes from the player's state, while CopyVersion takes the text its label shows; with
    /// neither present, an empty string is copied.
    /// </summary>
    public void CopyUserId() => Copy(_state?.StatisticData?.UserId ?? string.Empty, UserIdText);

    public void CopyVersion() => Copy(VersionText?.Value ?? string.Empty, VersionText);

    public void OnPrivacyClick() => WebLinkOpener.Open(_urlOpener, _links.PrivacyPolicyUrl, "privacy policy");

    public void OnTermsClick() => WebLinkOpener.Open(_urlOpener, _links.TermsOfServiceUrl, "terms of service");

    public void OnCommunityClick() => WebLinkOpener.Open(_urlOpener, _links.CommunityUrl, "community");

    protected override void Awake()
    {
        _state = _userController?.GetState();
        Bind(LanguagesButton, OnLanguagesClick);
        Bind(EnglishButton, OnEngClick);
        Bind(JapaneseButton, OnJPClick);
        Bind(PortugueseButton, OnPTClick);
        Bind(CommunityButton, OnCommunityClick);
        Bind(PrivacyButton, OnPrivacyClick);
        Bind(TermsButton, OnTermsClick);
        Bind(CopyIdButton, CopyUserId);
        Bind(CopyVersionButton, CopyVersion);
        Bind(SoundButton, ToggleSound);
        Bind(VibrationButton, ToggleVibration);
        if (UserIdText is not null)
        {
            UserIdText.Value = _state?.StatisticData?.UserId ?? string.Empty;
        }

        if (VersionText is not null)
        {
            // A missing soft-update or test service counts as 0: version 2.1 with neither reads
            // 2.1:0:0.
            VersionText.Value = FormatVersion(_version.GetStringAppVersion(), _softUpdate?.GetSoftUpdateVersion() ?? 0, _abTestController?.GetValueBySlot(0) ?? 0);
        }

        SetLanguageList(_showed);
        LanguageNotice?.SceneObject.SetActive(false);
        HandleSoundState();
        HandleVibrationState();
    }

    /// <summary>
    /// The first marking, by the language the locale already holds; a later pick marks again
    /// through PickLanguage.
    /// </summary>
    protected override void Start() => UpdateButtons();

    protected override void OnDestroy() => _copiedSequence?.Kill(complete: true);

    private static void Bind(Button? button, Action action) => button?.OnClick.AddListener(action);

    private void Mark(Image? image, bool selected) => image?.Color = selected ? SelectedColor : DeselectedColor;

    /// <summary>
    /// Only shows and hides; the callers keep _showed in step with it.
    /// </summary>
    private void SetLanguageList(bool active)
    {
        foreach (var parent in LanguageParents)
        {
            parent.SetActive(active);
        }

        foreach (var covered in HiddenByLanguageList)
        {
            covered.SetActive(!active);
        }
    }

    private void StartPick(string code)
    {
        LanguageTask = PickLanguage(code);
        LanguageTask.Forget();
    }

    private void Copy(string text, Text? source)
    {
        if (_copiedShow)
        {
            return;
        }

        _copiedShow = true;
        _clipboard?.SetText(text);
        if (CopiedText is not { } copied)
        {
            // With no text to animate, nothing would end the copy later, so the guard is released
            // here.
            _copiedShow = false;
            return;
        }

        _copiedStartColor = copied.Color.WithAlpha(0f);
        copied.Color = _copiedStartColor;
        if (source is not null)
        {
            // Moved onto the copied value each time, which also undoes the rise left by the last
            // copy.
            copied.Transform.Position = source.Transform.Position;
        }

        // Read after the move, so the rise counts from the value's place: a start at y 0 ends at
        // 50.
        var start = copied.Transform.LocalPosition;
        var sequence = SceneObject.World.Tweens.Sequence().SetLink(this);
        sequence.Insert(0f, copied.DoFade(1f, CopiedFadeIn));
        sequence.Insert(0f, copied.Transform.DoLocalMoveY(start.Y + CopiedRise, CopiedRiseSeconds).SetEase(Ease.OutQuad));
        sequence.Insert(CopiedFadeOutAt, copied.DoFade(0f, CopiedFadeIn));
        // A finished run and an early kill both lead to EndCopy. It only resets values, so a
        // second call straight after the first changes nothing more.
        sequence.OnComplete(EndCopy);
        sequence.OnKill(EndCopy);
        _copiedSequence = sequence;
    }

    private void EndCopy()
    {
        _copiedShow = false;
        _copiedSequence = null;
        // OnDestroy ends the sequence too, when the text may already be gone, so the colour is
        // restored only on a text that still exists.
        if (CopiedText is { IsDestroyed: false } copied && !copied.SceneObject.IsDestroyed)
        {
            copied.Color = _copiedStartColor;
        }
    }
}
