using System.Numerics;
using System.Text.Json.Nodes;
using Brightquill.Game.Tests.App.Flow;
using Brightquill.Game.Tests.Net.Resources;
using Core.Flow;
using Core.Sound;
using Core.User;
using Engine.Audio;
using Engine.Content;
using Engine.Hosting;
using Engine.Injection;
using Engine.Input;
using Engine.Logging;

namespace Brightquill.Game.Tests.Presentation.Sound;

/// <summary>The program as it starts on a first run, headless, on the silent audio backend: its own composition and runner over the
/// shipped content and a temporary data folder holding the player's saved sound switches. The start-up runs past the init event
/// (the sound manager's music loops made) and waits at the first start's consent window, before any scene plays music.</summary>
internal sealed class SoundFixture : IDisposable
{
    private const string ConsentStep = "26 Consent window";

    private readonly string _dataFolder = Directory.CreateTempSubdirectory("bq-sound-").FullName;
    private readonly string? _contentCopy;

    /// <param name="step">Seconds each frame advances the clocks.</param>
    /// <param name="brokenClip">A clip whose sound file is made unreadable, in a copy of the content.</param>
    public SoundFixture(double step = 1.0 / 60.0, AudioClipType? brokenClip = null, bool musicOn = true, bool sfxOn = true)
    {
        Log = EngineLog.Capture();
        Host = new HeadlessHost(step);
        Backend = new SilentAudioBackend("headless test");
        Audio = new AudioSystem(Backend);
        Audio.Attach(Host.Loop);
        var contentRoot = ResourceFixture.GameContentRoot;
        if (brokenClip is { } broken)
        {
            contentRoot = _contentCopy = CopyContentBreaking(broken);
        }

        var saved = StateJson.ReadDataFile("state", File.ReadAllText(Path.Combine(ResourceFixture.GameContentRoot, "configs", "state.json")));
        saved.StatisticData ??= new StatisticData();
        saved.StatisticData.UserId = saved.StatisticData.deviceId = SceneFlowFixture.PlayerId;
        saved.IsActiveMusic = musicOn;
        saved.IsActiveSFX = sfxOn;
        File.WriteAllText(new StateFiles(_dataFolder).StateFilePath, StateJson.Serialize(saved));

        var host = new GameSceneHost
        {
            Screen = new HeadlessScreen(new Vector2(540f, 960f)),
            Input = new ScriptedInputSource(),
            Audio = Audio,
            Urls = new RecordingUrlOpener(),
        };
        Host.Loop.Run(() => Program = GameComposition.Build(Host.Loop, GameSettings.Headless(contentRoot, _dataFolder, Host.Loop.Scheduler), host));
        Assert.True(RunUntil(() => Program.Runner.CurrentStep == ConsentStep), "the start-up did not reach the consent window; at " + Program.Runner.CurrentStep);
        Manager = Container.Resolve<SoundManager>();
        Assert.True(RunUntil(() => Manager.MusicPreload.IsCompleted), "the music loops were not made");
    }

    public HeadlessHost Host { get; }

    public SilentAudioBackend Backend { get; }

    public AudioSystem Audio { get; }

    public AudioMixer Mixer => Audio.Mixer;

    public GameComposition Program { get; private set; } = null!;

    /// <summary>The program's own keeper of the player's state.</summary>
    public IUserController User => Container.Resolve<IUserController>();

    public SoundManager Manager { get; }

    public Container Container => Program.Container;

    public LogCapture Log { get; }

    /// <summary>The state the data folder holds now; null while a pool worker is between the steps of a save.</summary>
    public UserData? SavedState()
    {
        try
        {
            return StateJson.Deserialize(File.ReadAllText(new StateFiles(_dataFolder).StateFilePath));
        }
        catch (Exception ex) when (ex is IOException or Newtonsoft.Json.JsonException)
        {
            return null;
        }
    }

    /// <summary>The clip, loaded into the manager's cache so that a play of it starts in the same frame.</summary>
    public AudioClip Load(AudioClipType clipType)
    {
        Task<AudioClip?> load = null!;
        Host.Loop.Run(() => load = Manager.GetClipAsync(clipType).AsTask());
        Assert.True(RunUntil(() => load.IsCompleted), $"{clipType} did not load");
        return load.Result ?? throw new InvalidOperationException($"{clipType} is not in the content");
    }

    public void Run(Action action) => Host.Loop.Run(action);

    public IReadOnlyList<Core.Sound.Sound> Owned(AudioClipType clipType) => [.. Manager.PlayingSound.Keys.Where(s => s.ClipType == clipType)];

    /// <summary>The dB the mixer gives a group now.</summary>
    public float Db(string group) => Mixer.FindGroup(group)!.VolumeDb;

    /// <summary>Runs frames until the condition holds, giving the catalog's worker loads wall-clock time; bounded.</summary>
    public bool RunUntil(Func<bool> condition)
    {
        return Host.RunUntilBounded(condition, TimeSpan.FromSeconds(30));
    }

    public void Dispose()
    {
        var user = (UserController)User;
        Host.Loop.Run(Program.Dispose);
        Audio.Dispose();
        Host.Dispose();
        Log.Dispose();

        // A save a pool worker still writes holds the gate of every write until it is done with the folder.
        Assert.True(user.WriteGate.Wait(BoundedWaits.WallLimit), "a save of the state did not end");
        Directory.Delete(_dataFolder, recursive: true);
        if (_contentCopy is not null)
        {
            Directory.Delete(_contentCopy, recursive: true);
        }
    }

    // A copy of the whole content, with the broken clip's entry pointing at a file that is not sound parameters.
    private static string CopyContentBreaking(AudioClipType broken)
    {
        var source = ResourceFixture.GameContentRoot;
        var root = Directory.CreateTempSubdirectory("bq-sound-content-").FullName;
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(root, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }

        File.WriteAllText(Path.Combine(root, "sounds", "broken.json"), "{ not sound parameters");
        var manifestPath = Path.Combine(root, ContentCatalog.ManifestFileName);
        var manifest = JsonNode.Parse(File.ReadAllText(manifestPath))!;
        var entry = manifest["entries"]!.AsArray().Single(e => (string)e!["path"]! is var path && path.StartsWith("sounds/", StringComparison.Ordinal)
            && (string)e["key"]! == broken.ToString())!;
        entry["path"] = "sounds/broken.json";
        File.WriteAllText(manifestPath, manifest.ToJsonString());
        return root;
    }
}
