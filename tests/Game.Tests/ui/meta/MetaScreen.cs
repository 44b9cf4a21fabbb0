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

    public MetaScreen(Action<UserData, LocationController>? before = null, string? contentRoot = null, Func<GameSettings, GameSettings>? configure = null)
    {
        Boot = new GameBootTests.Boot(_data.Path, contentRoot, configure);
        Assert.True(Boot.RunUntil(() => Boot.World.Find(ConsentWindow) is { ActiveInHierarchy: true }), Boot.Describe());
        Boot.Driver.Click(ConsentWindow + "/Frame/AcceptButton");
        Assert.True(Boot.RunUntil(() => Boot.Events.Contains("OnPreAfterShow Core") && Boot.Scene.Runner.CurrentStep == "done"), Boot.Describe());
        Boot.Host.Loop.Run(() =>
        {
            before?.Invoke(User, Boot.Resolve<LocationController>());
            Boot.Resolve<IUserController>().SaveUserData();
        });
        Boot.Events.Clear();
        Boot.PressSwitchButton(Scene.Core);
        Assert.True(Boot.RunUntil(() => Boot.Events.Contains("OnPreAfterShow Meta")), Boot.Describe());
        Assert.True(Boot.RunUntil(() => Ready(Find<PlayButtonController>()?.StartButton)), Boot.Describe());
    }

    public GameBootTests.Boot Boot { get; }

    public UserData User => Boot.Resolve<IUserController>().GetState()!;

    public World World => Boot.World;

    /// <summary>The one live instance of the panel or window controller.</summary>
    public T Panel<T>() where T : Component => Find<T>() ?? throw new InvalidOperationException("No live " + typeof(T).Name + ".");

    public T? Find<T>() where T : Component => World.FindAll<T>().SingleOrDefault(c => !c.IsDestroyed && !c.SceneObject.IsDestroyed);

    /// <summary>True once the element takes taps: alive and under no locked group.</summary>
    public static bool Ready(Component? element) =>
        element is { IsDestroyed: false } && !element.SceneObject.IsDestroyed && element.SceneObject.ActiveInHierarchy && CanvasGroup.AllowsInteraction(element.SceneObject);

    public void Tap(Component element) => Boot.Driver.Click(element.SceneObject.GetPath());

    public bool RunUntil(Func<bool> condition) => Boot.RunUntil(condition);

    public void RunSeconds(double seconds) => Boot.Host.RunSeconds(seconds);

    public void Dispose()
    {
        Boot.Dispose();
        _data.Dispose();
    }
}
