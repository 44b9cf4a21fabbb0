using Brightquill.Game.Tests.App.Flow;
using Core.Flow;
using Core.User;
using Engine.Scene;
using Engine.UI;
using Game.Share.Controllers.Game;
using UI.GUI.Meta;

namespace Brightquill.Game.Tests.Ui.Meta;

/// <summary>The real program, headless, from a fresh data folder through the consent and the first run's scene into the world screen,
/// with the player's state changed as a test needs it before the meta scene is shown.</summary>
internal sealed class MetaScreen : IDisposable
{
    private const string ConsentWindow = "LoaderCanvas/AcceptPolicy(Clone)";

    private readonly GameBootTests.TempFolder _data = new();
    private readonly string? _contentRoot;
    private readonly Func<GameSettings, GameSettings>? _configure;

    /// <param name="tutorials">True lets the program run its tutorials; <paramref name="beforeStart"/> then usually places a view for them.</param>
    /// <param name="atFirstRun">Runs on the first run's program once its start-up is done, before <paramref name="before"/>.</param>
    /// <param name="consentAfterSeconds">How long the player reads the loading screen before accepting the consent.</param>
    /// <param name="leaveFirstRun">Takes the player from the first run to the world screen in place of the pause panel's exit, for a test
    /// whose player plays that run (and any after it) to its end.</param>
    /// <summary>A player at the third location (the first with a board) who has every tab open and has seen its community invitation.</summary>
    public static void AtTheThirdLocationWithEveryTab(UserData user, LocationController locations)
    {
        locations.SetNextLocation();
        locations.SetNextLocation();
        var tabs = user.OpenTabsData!.Tabs;
        tabs.AddRange(Enum.GetValues<global::Game.User.Tabs.MetaTabs>().Where(t => t != global::Game.User.Tabs.MetaTabs.None && !tabs.Contains(t)));
        user.GameData.ShowedForLocationIndexes.Add(2);
    }

    public MetaScreen(Action<UserData, LocationController>? before = null, string? contentRoot = null, Func<GameSettings, GameSettings>? configure = null,
        TimeProvider? time = null, bool tutorials = false, Action<World>? beforeStart = null, Action<GameBootTests.Boot>? atFirstRun = null,
        double consentAfterSeconds = 0, Action<GameBootTests.Boot>? leaveFirstRun = null)
    {
        (_contentRoot, _configure) = (contentRoot, time is null ? configure : s => (configure?.Invoke(s) ?? s) with { Time = time });
        Boot = new GameBootTests.Boot(_data.Path, _contentRoot, _configure, tutorials: tutorials, beforeStart: beforeStart);
        try
        {
            Assert.True(Boot.RunUntil(() => Boot.World.Find(ConsentWindow) is { ActiveInHierarchy: true }), Boot.Describe());
            Boot.Host.RunSeconds(consentAfterSeconds);
            Boot.Driver.Click(ConsentWindow + "/Frame/AcceptButton");
            Assert.True(Boot.RunUntil(() => Boot.Events.Contains("OnPreAfterShow Core") && Boot.Scene.Runner.CurrentStep == "done"), Boot.Describe());
            atFirstRun?.Invoke(Boot);
            Boot.Host.Loop.Run(() =>
            {
                before?.Invoke(User, Boot.Resolve<LocationController>());
                Boot.Resolve<IUserController>().SaveUserData();
            });
            Boot.Events.Clear();
            if (leaveFirstRun is null)
            {
                Boot.PressSwitchButton(Scene.Core);
            }
            else
            {
                leaveFirstRun(Boot);
            }

            Assert.True(Boot.RunUntil(() => Boot.Events.Contains("OnPreAfterShow Meta")), Boot.Describe());
            Assert.True(Boot.RunUntil(PlayReady), Boot.Describe());
        }
        catch
        {
            // A start that fails takes its program down with it, so its services leave no listeners behind for the next test.
            Dispose();
            throw;
        }
    }

    public GameBootTests.Boot Boot { get; private set; }

    /// <summary>True once the play panel takes taps: its start button, or the quests button that stands in its place once every location is won.</summary>
    public bool PlayReady() => Find<PlayButtonController>() is { } play && (Ready(play.StartButton) || Ready(play.ShowStarsWindowButton));

    /// <summary>The player's data folder of this run.</summary>
    public string DataFolder => _data.Path;

    public UserData User => Boot.Resolve<IUserController>().GetState()!;

    public World World => Boot.World;

    /// <summary>The one live instance of the panel or window controller.</summary>
    public T Panel<T>() where T : Component => Find<T>() ?? throw new InvalidOperationException("No live " + typeof(T).Name + ".");

    public T? Find<T>() where T : Component => World.FindAll<T>().SingleOrDefault(c => !c.IsDestroyed && !c.SceneObject.IsDestroyed);

    /// <summary>True once the element takes taps: alive and under no locked group.</summary>
    public static bool Ready(Component? element) =>
        element is { IsDestroyed: false } && !element.SceneObject.IsDestroyed && element.SceneObject.ActiveInHierarchy && CanvasGroup.AllowsInteraction(element.SceneObject);

    public void Tap(Component element) => Boot.Driver.Click(element.SceneObject.GetPath());

    /// <summary>Presses the play button and waits until the run it starts has opened.</summary>
    public global::Game.Run.CoreSceneBehaviour StartRun()
    {
        // A window over the world screen (an unlock, the completion invitation) takes the press until it is closed.
        Assert.True(RunUntil(() => Find<PlayButtonController>()?.StartButton is { } start && Ready(start)
            && ReferenceEquals(Boot.Driver.HitAt(start.SceneObject.GetPath()), start.SceneObject)), Boot.Describe());
        Tap(Panel<PlayButtonController>().StartButton!);
        global::Game.Run.CoreSceneBehaviour? run = null;
        Assert.True(RunUntil(() => (run = Find<global::Game.Run.CoreSceneBehaviour>()) is { IsStarted: true }), Boot.Describe());
        return run!;
    }

    public bool RunUntil(Func<bool> condition) => Boot.RunUntil(condition);

    public void RunSeconds(double seconds) => Boot.Host.RunSeconds(seconds);

    /// <summary>Quits the program and starts it again on the same data folder; a player who has won no location starts in a run again,
    /// so that run is left for the world screen.</summary>
    /// <param name="tutorials">True lets the restarted program run its tutorials.</param>
    /// <param name="beforeStart">Runs on the new program's scene before the game is composed into it.</param>
    public void Restart(bool tutorials = false, Action<World>? beforeStart = null)
    {
        Boot.Dispose();
        Boot = new GameBootTests.Boot(_data.Path, _contentRoot, _configure, tutorials: tutorials, beforeStart: beforeStart);
        Assert.True(Boot.RunUntil(() => Boot.Scene.Runner.CurrentStep == "done"
            && (Boot.Events.Contains("OnPreAfterShow Core") || PlayReady())), Boot.Describe());
        if (Boot.Events.Contains("OnPreAfterShow Core"))
        {
            Boot.Events.Clear();
            Boot.PressSwitchButton(Scene.Core);
        }

        Assert.True(Boot.RunUntil(PlayReady), Boot.Describe());
    }

    public void Dispose()
    {
        Boot.Dispose();
        _data.Dispose();
    }
}
