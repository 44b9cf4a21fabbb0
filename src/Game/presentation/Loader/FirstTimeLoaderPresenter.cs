using Core.Extensions;
using Core.Flow;
using Core.Utils.Logger;
using Core.Utils;
using Core.View;
using Engine.Content;
using Engine.Injection;
using Engine.Rendering;
using Engine.Scene;
using Engine.Settings;
using Engine.UI;

namespace Core.UI;

/// <summary>The first start: a start image that changes between launches, preferring images already on the device, and a
/// smooth loading bar.</summary>
public sealed class FirstTimeLoaderPresenter : BaseLoaderPresenter
{
    public const string ImgKey = "PrevStartImageIndex";

    private IViewManager? _viewManager;
    private ILogger<FirstTimeLoaderPresenter>? _logger;
    private IStoredSettings? _storedSettings;
    private ContentCatalog? _catalog;
    private Random _random = null!;

    // Kept for the loading screen's life, which is the application's: the start image is chosen once per launch.
    private ContentHandle<Sprite>? _handle;

    /// <summary>The start screen's object.</summary>
    public SceneObject? Loader { get; set; }

    public Image? LoaderImage { get; set; }

    public ProgressBar? ProgressBar { get; set; }

    /// <summary>The catalog keys of the start images.</summary>
    public List<string> SpritesReferences { get; } = [];

    /// <summary>The start image put on the screen, -1 before one is chosen.</summary>
    public int SelectedIndex { get; private set; } = -1;

    [Inject]
    public void Construct(
        IViewManager viewManager,
        ILogger<FirstTimeLoaderPresenter> logger,
        IStoredSettings storedSettings,
        ContentCatalog catalog,
        [Inject(Id = RandomPurpose.LoadingHints)] Random random)
    {
        _viewManager = viewManager;
        _logger = logger;
        _storedSettings = storedSettings;
        _catalog = catalog;
        _random = random;
    }

    public override bool IsEnableCurrentPresenter(Scene currentScene, Scene newScene) =>
        currentScene == Scene.NONE && newScene == Scene.Meta;

    public override void UpdateProgress(float progress) => ProgressBar?.SetSmoothPercent(progress);

    public override async Task Prepare()
    {
        if (_handle is { IsValid: true, Result: { } shown })
        {
            SetImage(shown);
            return;
        }

        var previous = _storedSettings?.GetInt(ImgKey, -1) ?? -1;
        var candidates = Enumerable.Range(0, SpritesReferences.Count).Where(i => i != previous).ToList();
        candidates.Shuffle(_random);
        var present = Enumerable.Range(0, SpritesReferences.Count).Where(i => IsPresent(SpritesReferences[i])).ToHashSet();
        var selected = candidates.Find(present.Contains);
        if (!candidates.Exists(present.Contains))
        {
            selected = 0;
        }

        SelectedIndex = selected;
        _storedSettings?.SetInt(ImgKey, selected);

        if (SpritesReferences.Count > 0 && _catalog is not null)
        {
            _handle = _catalog.Load<Sprite>(SpritesReferences[selected]);
            try
            {
                await _handle.Task;
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                // The screen keeps its template image; the failure is in the handle and logged below.
            }

            if (_handle.IsValid)
            {
                if (_handle.OperationException is { } error)
                {
                    _logger?.LogError(error.Message);
                }
                else if (_handle.Result is { } sprite)
                {
                    SetImage(sprite);
                }
            }
        }

        Loader?.SetActive(true);
        ProgressBar?.SceneObject.SetActive(true);
    }

    public override Task EndLoad()
    {
        Loader?.SetActive(false);
        _viewManager?.HidePanels(instant: true);
        _viewManager?.UpdatePanelsForCurrentScene();
        return Task.CompletedTask;
    }

    private bool IsPresent(string key) => _catalog?.Exists(key) ?? false;

    private void SetImage(Sprite sprite)
    {
        if (LoaderImage is not null)
        {
            LoaderImage.Sprite = sprite;
            LoaderImage.Color = Engine.Mathematics.Color.White;
        }
    }
}
