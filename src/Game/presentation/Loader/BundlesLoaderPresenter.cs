/*
 * Shows download progress in stages: Prepare turns the screen on and fetches the status, StartLoad
 * starts a background loop that feeds the bar, and EndLoad or Release stops it. Prepare has to
 * come before StartLoad, because the loop and the bar's size use the status it stored. One
 * cancellation source marks the running loop, and StopRoutine alone cancels and disposes it.
 */
using System.Numerics;
using Core.Flow;
using Core.Resource;
using Engine.Injection;
using Engine.Scene;
using Engine.Tasks;

namespace Core.UI;

/// <summary>The pack-download screen: a bar that follows the downloads in progress.</summary>
public sealed class BundlesLoaderPresenter : BaseLoaderPresenter
{
    public const string PresenterName = "bundles";

    private IExpansionController? _expansionController;
    /// <summary>
    /// Null until Prepare has run, or when no controller was injected; the bar then gets size 0 and
    /// the loop leaves it alone.
    /// </summary>
    private RemotePacksStatus? _packsStatus;
    private CancellationTokenSource? _fullScreenLoader;
    private Vector3 _progressBarInitPos;

    /// <summary>The screen's variants; the first is shown.</summary>
    public List<SceneObject> Loaders { get; } = [];

    public List<SceneObject> ObjectsToShow { get; } = [];

    public List<SceneObject> ObjectsToHide { get; } = [];

    public List<SceneObject> ObjectsToHideOnStart { get; } = [];

    public SceneObject? TextToHide { get; set; }

    public ProgressBar? ProgressBar { get; set; }

    [Inject]
    public void Construct(IExpansionController expansionController) => _expansionController = expansionController;

    /// <summary>
    /// CrossSceneLoaderPresenter refuses pairs containing NONE, so the two cannot both accept one
    /// switch.
    /// </summary>
    public override bool IsEnableCurrentPresenter(Scene currentScene, Scene newScene) =>
        currentScene == Scene.Meta && newScene == Scene.NONE;

    public override bool IsEnableCurrentPresenter(string presenterName) => presenterName == PresenterName;

    public override Task Prepare()
    {
        // Hiding all variants first leaves only the first one visible, whatever was active before.
        Loaders.ForEach(l => l.SetActive(false));
        if (Loaders.Count > 0)
        {
            Loaders[0].SetActive(true);
        }

        ObjectsToShow.ForEach(o => o.SetActive(true));
        ObjectsToHideOnStart.ForEach(o => o.SetActive(false));
        _packsStatus = _expansionController?.GetAllDownloadInProgress();
        if (ProgressBar is not null)
        {
            ProgressBar.SceneObject.SetActive(true);
            ProgressBar.ResetProgress();
            ProgressBar.SetSize(_packsStatus?.TotalSize ?? 0f);
        }

        return Task.CompletedTask;
    }

    public override Task StartLoad()
    {
        TextToHide?.SetActive(false);
        if (ProgressBar is not null)
        {
            ProgressBar.Transform.LocalPosition = _progressBarInitPos;
            ProgressBar.ResetProgress();
            ProgressBar.SetSize(_packsStatus?.TotalSize ?? 0f);
        }

        // Ends a loop left from an earlier start, so two loops do not drive the same bar.
        StopRoutine();
        _fullScreenLoader = CancellationTokenSource.CreateLinkedTokenSource(DestroyCancellationToken);
        // Not awaited: StartLoad completes at once while the loop runs on.
        FollowDownloads(_fullScreenLoader.Token).Forget();
        return base.StartLoad();
    }

    public override Task EndLoad()
    {
        ObjectsToHide.ForEach(o => o.SetActive(false));
        StopRoutine();
        return base.EndLoad();
    }

    public override void Release()
    {
        StopRoutine();
        ObjectsToHide.ForEach(o => o.SetActive(false));
    }

    protected override void Awake()
    {
        if (ProgressBar is not null)
        {
            _progressBarInitPos = ProgressBar.Transform.LocalPosition;
        }
    }

    /// <summary>
    /// Disposing the linked source also drops its registration on the destroy token.
    /// </summary>
    protected override void OnDestroy() => StopRoutine();

    private async Task FollowDownloads(CancellationToken token)
    {
        // Cancellation is the loop's normal end, so it is caught here and the forgotten task
        // finishes quietly.
        try
        {
            await Frame.NextFrame(token);
            while (!token.IsCancellationRequested)
            {
                await Frame.NextFrame(token);
                // The status object is fetched once but read again every frame; with no packs in
                // it the bar keeps its last value.
                if (_packsStatus is { Packs.Count: > 0 } status)
                {
                    ProgressBar?.SetAccuratePercent(status.Progress);
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    private void StopRoutine()
    {
        // The field is cleared before Cancel, which may run callbacks at once, so a nested call
        // finds null and does not dispose twice.
        var routine = _fullScreenLoader;
        _fullScreenLoader = null;
        routine?.Cancel();
        routine?.Dispose();
    }
}
