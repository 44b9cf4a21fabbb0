using System.Globalization;
using Core.Flow;
using Core.Locale;
using Core.User;
using Engine.Injection;
using Engine.Logging;
using Engine.Scene;
using Engine.UI;

namespace Core.UI;

/// <summary>The loading screen: picks the presenter for each pair of scenes and forwards the start, progress, end and release to it.</summary>
public sealed class LoaderWindow : Component
{
    private static readonly BaseLoaderPresenter Fallback = new PlainLoaderPresenter();

    private readonly List<BaseLoaderPresenter> _presenters = [];
    private VersionOrigin _version = null!;
    private LocaleController? _localeController;
    private Canvas? _loaderCanvas;
    private ISoftUpdateState? _softUpdate;
    private BaseLoaderPresenter? _selectedPresenter;

    /// <summary>The text showing the version and the soft-update number.</summary>
    public Text? VersionText { get; set; }

    /// <summary>Texts refreshed when the language changes.</summary>
    public List<Localize> UpdateTranslationsElements { get; } = [];

    /// <summary>The background shown for Japanese.</summary>
    public List<SceneObject> JpBack { get; } = [];

    /// <summary>The background shown for English.</summary>
    public List<SceneObject> EngBack { get; } = [];

    public IReadOnlyList<BaseLoaderPresenter> Presenters => _presenters;

    /// <summary>The presenter chosen by the latest <see cref="Prepare"/>.</summary>
    public BaseLoaderPresenter? SelectedPresenter => _selectedPresenter;

    [Inject]
    public void Construct(
        LocaleController localeController,
        [Inject(Id = SceneFlowBindings.LoaderCanvasId)] Canvas loaderCanvas,
        ISoftUpdateState softUpdate,
        VersionOrigin version)
    {
        _version = version;
        _localeController = localeController;
        _loaderCanvas = loaderCanvas;
        _softUpdate = softUpdate;
    }

    /// <summary>Chooses the first presenter that accepts the pair (the plain one when none does), prepares it and shows the screen.</summary>
    public async Task Prepare(Scene currentScene, Scene newScene)
    {
        if (_presenters.Count == 0)
        {
            GatherPresenters();
        }

        _selectedPresenter = _presenters.Find(p => p.IsEnableCurrentPresenter(currentScene, newScene));
        if (_selectedPresenter is null)
        {
            // Without this every later call would meet no presenter; the plain one shows the screen and draws nothing more.
            EngineLog.Warning($"No loader presenter accepts {currentScene} -> {newScene}; the plain one is used.");
            _selectedPresenter = Fallback;
        }

        await _selectedPresenter.Prepare();
        SceneObject.SetActive(true);
    }

    public Task PlayStartAnimation() => Selected.StartLoad();

    public void SetProgress(float progress) => Selected.UpdateProgress(progress);

    public async Task LoadEnd()
    {
        await Selected.EndLoad();
        SceneObject.SetActive(false);
    }

    public void Release() => Selected.Release();

    public void OnLocaleChanged()
    {
        foreach (var element in UpdateTranslationsElements)
        {
            element.UpdateTranslationText();
        }
    }

    protected override void Awake()
    {
        if (_loaderCanvas is not null)
        {
            Transform.SetParent(_loaderCanvas.Transform, worldPositionStays: false);
        }

        GatherPresenters();
        if (VersionText is not null)
        {
            VersionText.Value = string.Format(
                CultureInfo.InvariantCulture, "{0}:{1}", _version.GetStringAppVersion(), _softUpdate?.GetSoftUpdateVersion() ?? 0);
        }

        if (_localeController is not null)
        {
            ShowLanguageBackground(_localeController.CurrentLanguage);
            _localeController.OnLocaleChanged += OnLocaleChanged;
        }

        // Hidden until the first presenter is prepared.
        SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_localeController is not null)
        {
            _localeController.OnLocaleChanged -= OnLocaleChanged;
        }
    }

    private BaseLoaderPresenter Selected =>
        _selectedPresenter ?? throw new InvalidOperationException("The loading screen was not prepared.");

    private void ShowLanguageBackground(string language)
    {
        // A language name ("English") instead of a code leaves the template's backgrounds as they are.
        var japanese = language switch
        {
            "en" => false,
            "ja" => true,
            _ => (bool?)null,
        };
        if (japanese is not { } showJapanese)
        {
            return;
        }

        JpBack.ForEach(o => o.SetActive(showJapanese));
        EngBack.ForEach(o => o.SetActive(!showJapanese));
    }

    private void GatherPresenters()
    {
        _presenters.Clear();
        _presenters.AddRange(SceneObject.GetComponents<BaseLoaderPresenter>());
    }

    private sealed class PlainLoaderPresenter : BaseLoaderPresenter
    {
    }
}
