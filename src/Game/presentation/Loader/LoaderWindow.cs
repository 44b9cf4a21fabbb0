using System.Globalization;
using Core.Flow;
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
    private Canvas? _loaderCanvas;
    private ISoftUpdateState? _softUpdate;
    private BaseLoaderPresenter? _selectedPresenter;

    /// <summary>The text showing the version and the soft-update number.</summary>
    public Text? VersionText { get; set; }

    public IReadOnlyList<BaseLoaderPresenter> Presenters => _presenters;

    /// <summary>The presenter chosen by the latest <see cref="Prepare"/>.</summary>
    public BaseLoaderPresenter? SelectedPresenter => _selectedPresenter;

    [Inject]
    public void Construct([Inject(Id = SceneFlowBindings.LoaderCanvasId)] Canvas loaderCanvas, ISoftUpdateState softUpdate)
    {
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
                CultureInfo.InvariantCulture, "{0}:{1}", VersionOrigin.GetStringAppVersion(), _softUpdate?.GetSoftUpdateVersion() ?? 0);
        }
    }

    private BaseLoaderPresenter Selected =>
        _selectedPresenter ?? throw new InvalidOperationException("The loading screen was not prepared.");

    private void GatherPresenters()
    {
        _presenters.Clear();
        _presenters.AddRange(SceneObject.GetComponents<BaseLoaderPresenter>());
    }

    private sealed class PlainLoaderPresenter : BaseLoaderPresenter
    {
    }
}
