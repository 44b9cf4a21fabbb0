/*
 * Steps the runner's start-up frame by frame over the real installers, with the scene flow and the
 * loading screen replaced by recorders. RunnerBoot builds the scene and the container; the flow's
 * calls and the runner's own events go into one list, the bar's values into another, and the tests
 * step frames until a condition on these or on the start-up task holds. One test holds the consent
 * back to see what waits for it, the other breaks a config file to see how a failure is reported.
 * A boot must be disposed, since its handlers hang on static events.
 */
using Brightquill.Game.Tests.Net.Resources;
using Core.Flow;
using Core.Sound;
using Core.UI;
using Core.Utils.Logger;
using Engine.Audio;
using Engine.Hosting;
using Engine.Injection;
using Engine.Logging;

namespace Brightquill.Game.Tests.App.Flow;

// The runner's start-up events are class-wide, so no other start-up may run beside these tests.
[Collection(nameof(RunnerTests))]
[CollectionDefinition(nameof(RunnerTests), DisableParallelization = true)]
public sealed class RunnerTests
{
    [Fact]
    public void TheStartUpRunsItsStepsInOrderFillsTheBarAndShowsTheStartSceneOnlyOnceTheConsentIsAnswered()
    {
        using var boot = new RunnerBoot(ResourceFixture.GameContentRoot);

        // The consent task is still open here, so this also shows that the start scene is prepared
        // and the bar filled without waiting for the answer.
        Assert.True(boot.RunUntil(() => boot.Flow.Calls.Contains(nameof(ISceneFlowManager.PrepareStartSceneAsync)) && boot.Progress.LastOrDefault() == 1f), boot.Describe());
        // Further frames give the runner the chance to show the scene too early; without them the
        // missing call would prove little.
        boot.Host.RunFrames(10);
        Assert.DoesNotContain(nameof(ISceneFlowManager.ShowStartScene), boot.Flow.Calls);

        // Completes the very task that TryShowGDPRAsync handed to the runner.
        boot.Flow.Consent.SetResult();
        Assert.True(boot.RunUntil(() => boot.Runner.StartUp!.IsCompleted), boot.Describe());

        Assert.True(boot.Runner.StartUp!.IsCompletedSuccessfully, boot.Describe());
        Assert.Equal(
            [nameof(ISceneFlowManager.InitAsync), nameof(ISceneFlowManager.TryShowGDPRAsync), "OnStateLoaded", "OnInit", "OnAfterInit", nameof(ISceneFlowManager.PrepareStartSceneAsync), nameof(ISceneFlowManager.ShowStartScene)],
            boot.Flow.Calls);
        Assert.Equal(0.1f, boot.Progress[0]);
        // Leaves out the first value and the last two, which have their own checks, so every step
        // between must stay within 0 to 0.6 before the jump to 0.8.
        Assert.All(boot.Progress.SkipLast(2).Skip(1), p => Assert.InRange(p, 0f, 0.6f));
        Assert.Equal([0.8f, 1f], boot.Progress.TakeLast(2));
        Assert.Equal(1, boot.Settings.StoredSettings.GetInt(Runner.EnterPointKey));
        var lines = boot.Log.Entries.Select(e => e.Message).ToList();
        Assert.Contains(lines, l => l.EndsWith("Start loading resources", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith("Locale: game is installed", StringComparison.Ordinal));
        Assert.Equal("done", boot.Runner.CurrentStep);
    }

    [Fact]
    public void AFailedStepIsLoggedWithItsNameAndRaisedForTheLoadingScreenAndTheSavedStateIsKept()
    {
        // The test damages a copy, because the content root is shared with other tests.
        var content = Directory.CreateTempSubdirectory("bq-runner-content-").FullName;
        try
        {
            CopyFolder(ResourceFixture.GameContentRoot, content);
            // The object is cut off after its key, so reading it as JSON must fail.
            File.WriteAllText(Path.Combine(content, "configs", "main.json"), "{ \"broken\": ");
            using var boot = new RunnerBoot(content);
            // The data folder exists only once the boot is built, and the file must be there
            // before the first frame is stepped.
            var state = Path.Combine(boot.Settings.DataFolder, "state.json");
            File.WriteAllText(state, "{ \"kept\": true }");
            (string Step, Exception Error)? failure = null;
            // Stays null unless the event is raised, which tells a silent failure from a reported
            // one.
            boot.Runner.StartUpFailed += (step, error) => failure = (step, error);

            // StartUp may still be null in the first frames, and a failed task counts as completed
            // too, so the wait does not depend on the outcome.
            Assert.True(boot.RunUntil(() => boot.Runner.StartUp is { IsCompleted: true }), boot.Describe());

            Assert.NotNull(failure);
            Assert.Equal("9 Configs.Initialize", failure.Value.Step);
            Assert.Contains("main", failure.Value.Error.Message, StringComparison.Ordinal);
            Assert.Contains(boot.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Start-up failed at step '9 Configs.Initialize'", StringComparison.Ordinal));
            Assert.DoesNotContain("OnStateLoaded", boot.Flow.Calls);
            Assert.Equal("{ \"kept\": true }", File.ReadAllText(state));
        }
        finally
        {
            // The boot is declared inside the try block, so it is disposed before its content is
            // deleted.
            Directory.Delete(content, recursive: true);
        }
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            // Keeps the layout below the root: configs/main.json under the source lands at
            // configs/main.json under the target.
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            // File.Copy does not create missing folders, and creating one that exists does
            // nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>The real installers and services in a headless scene, with a recording scene flow and loading screen.</summary>
    private sealed class RunnerBoot : IDisposable
    {
        private readonly AudioSystem _audio = new(new SilentAudioBackend("headless test"));
        private readonly Action _onStateLoaded;
        private readonly Action _onInit;
        private readonly Action _onAfterInit;

        public RunnerBoot(string contentRoot)
        {
            // Opened before the container is built, so lines written during install and start are
            // captured as well.
            Log = EngineLog.Capture();
            var data = Directory.CreateTempSubdirectory("bq-runner-").FullName;
            Settings = GameSettings.Headless(contentRoot, data, Host.Loop.Scheduler);
            _audio.Attach(Host.Loop);
            SoundManagerScene.Build(Host.Loop.World, _audio);
            Runner = Host.Loop.World.CreateObject("Runner").AddComponent<Runner>();
            var loaderObject = Host.Loop.World.CreateObject("Loader");
            // The presenter gets this boot's own list, so values it adds show up in Progress at
            // once.
            loaderObject.AddComponent<RecordingPresenter>().Progress = Progress;
            Flow = new RecordingSceneFlow(loaderObject.AddComponent<LoaderWindow>());
            // The handlers are kept in fields because Dispose must remove the same delegate
            // instances; a new lambda would not match.
            _onStateLoaded = () => Flow.Calls.Add("OnStateLoaded");
            _onInit = () => Flow.Calls.Add("OnInit");
            _onAfterInit = () => Flow.Calls.Add("OnAfterInit");
            Core.Flow.Runner.OnStateLoaded += _onStateLoaded;
            Core.Flow.Runner.OnInit += _onInit;
            Core.Flow.Runner.OnAfterInit += _onAfterInit;

            Container = new Container(Host.Loop);
            Container.Install(new LoggerInstaller(new LoggerSettings()));
            Container.Install(new GameInstaller(Settings));
            Container.Bind<ISceneFlowManager>().FromInstance(Flow);
            // No frame is stepped in the constructor, so a test can still write files or subscribe
            // before the start-up moves on.
            Host.Loop.Run(Container.Start);
        }

        public HeadlessHost Host { get; } = new();

        public GameSettings Settings { get; }

        public Runner Runner { get; }

        public RecordingSceneFlow Flow { get; }

        public List<float> Progress { get; } = [];

        public Container Container { get; }

        public LogCapture Log { get; }

        public string Describe() =>
            $"step {Runner.CurrentStep}; calls {string.Join(", ", Flow.Calls)}; errors: "
            + string.Join(" | ", Log.Entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message + e.Exception));

        // The catalog loads on worker threads, so the frames are given wall-clock time; bounded.
        public bool RunUntil(Func<bool> condition)
        {
            // Bounded at 3000 frames with a pause of at least a millisecond after each unmet one.
            // The second check skips the pause once the condition holds.
            for (var i = 0; i < 3000 && !condition(); i++)
            {
                Host.RunFrames(1);
                if (!condition())
                {
                    Thread.Sleep(1);
                }
            }

            // Asked once more, so running out of frames gives false and a condition met in the
            // last frame still gives true.
            return condition();
        }

        /// <summary>
        /// The static handlers go first, so a later boot cannot write into this one's list. The
        /// container goes before the host whose loop it was built on, and the folder last, when its
        /// users are disposed.
        /// </summary>
        public void Dispose()
        {
            Core.Flow.Runner.OnStateLoaded -= _onStateLoaded;
            Core.Flow.Runner.OnInit -= _onInit;
            Core.Flow.Runner.OnAfterInit -= _onAfterInit;
            Container.Dispose();
            _audio.Dispose();
            Host.Dispose();
            Log.Dispose();
            Directory.Delete(Settings.DataFolder, recursive: true);
        }
    }

    private sealed class RecordingPresenter : BaseLoaderPresenter
    {
        public List<float> Progress { get; set; } = [];

        /// <summary>
        /// Accepts any pair of scenes, so no scene change rules the recorder out.
        /// </summary>
        public override bool IsEnableCurrentPresenter(Core.Flow.Scene currentScene, Core.Flow.Scene newScene) => true;

        public override void UpdateProgress(float progress) => Progress.Add(progress);
    }

    /// <summary>
    /// Naming the interface here makes calls through it reach the `new` methods below instead of
    /// the base's versions.
    /// </summary>
    private sealed class RecordingSceneFlow(LoaderWindow loader) : SceneFlowStandIn, ISceneFlowManager
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// Left incomplete until a test sets it, which keeps whoever awaits the consent waiting.
        /// </summary>
        public TaskCompletionSource Consent { get; } = new();

        public Core.Flow.Scene CurrentScene { get; private set; }

        public new async Task InitAsync()
        {
            // Recorded before the await, so the list shows the order in which calls began, not
            // ended.
            Calls.Add(nameof(InitAsync));
            await loader.Prepare(Core.Flow.Scene.NONE, Core.Flow.Scene.Meta);
        }

        public new LoaderWindow GetLoader() => loader;

        public new Task TryShowGDPRAsync()
        {
            Calls.Add(nameof(TryShowGDPRAsync));
            return Consent.Task;
        }

        public new Task PrepareStartSceneAsync()
        {
            Calls.Add(nameof(PrepareStartSceneAsync));
            return Task.CompletedTask;
        }

        public new void ShowStartScene()
        {
            Calls.Add(nameof(ShowStartScene));
            CurrentScene = Core.Flow.Scene.Meta;
        }
    }
}
