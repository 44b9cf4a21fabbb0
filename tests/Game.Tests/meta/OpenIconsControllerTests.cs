/*
 * Checks when bottom-bar tabs and the quests function open, and that each opening asks for one
 * unlock window. Fixture builds the controller over a MetaFixture, with recorded view and
 * scene-flow services and a user controller that only counts saves. A test sets progress on the
 * shared user state, runs a check on hand-driven frames, and then compares the returned items, the
 * recorded window requests and the save count.
 */
using Brightquill.Game.Tests.App.State;
using Core.Flow;
using Core.User;
using Core.View;
using Game.Share.Controllers.Game;
using Game.User.Tabs;

namespace Brightquill.Game.Tests.Meta;

public sealed class OpenIconsControllerTests
{
    /// <summary>
    /// Four locations make 3 the last index, which is the value the quests test needs to count
    /// every location as won.
    /// </summary>
    private static readonly string Locations = MetaFixture.ShippedLocations(4);

    /// <summary>
    /// Thresholds 0, 1, 1 and 3 cover a tab open from the start, two tabs opening together, and a
    /// location, 2, at which nothing opens.
    /// </summary>
    private const string Tabs = """
        {"MetaTabInfos":[
          {"MetaTab":"Home","LocaleKey":"Home_tub","CompletedWaveToOpen":0},
          {"MetaTab":"Upgrades","LocaleKey":"Upgrades_tub","CompletedWaveToOpen":1},
          {"MetaTab":"Equip","LocaleKey":"Equip_tub","CompletedWaveToOpen":1},
          {"MetaTab":"Shop","LocaleKey":"Shop_tub","CompletedWaveToOpen":3}]}
        """;

    [Fact]
    public async Task EachTabOpensOnceWhenTheCurrentLocationReachesItsThresholdInConfigurationOrderWithItsOwnName()
    {
        await using var fx = new Fixture();

        Assert.Empty(fx.Check(current: 0));
        // A check saves once even if it opens nothing, so the four checks of this test end at four
        // saves.
        Assert.Equal(1, fx.Saves);

        var opened = fx.Check(current: 1);
        Assert.Equal([(MetaTabs.Upgrades, "Upgrades_tub"), (MetaTabs.Equip, "Equip_tub")], opened.Select(i => (i.MetaTab, i.NameTerm)));
        // The returned items and the window requests must agree in content and order, since
        // callers see one and the player the other.
        Assert.Equal(opened, fx.Shown());
        // Home is in the list but was never announced: it is already open before the first check.
        Assert.Equal([MetaTabs.Home, MetaTabs.Upgrades, MetaTabs.Equip], fx.Meta.User.OpenTabsData!.Tabs);

        Assert.Empty(fx.Check(current: 2));
        Assert.Equal([MetaTabs.Shop], fx.Check(current: 3).Select(i => i.MetaTab));
        Assert.Equal(4, fx.Saves);
    }

    [Fact]
    public async Task QuestsOpenOnceAfterEveryLocationWasWon()
    {
        await using var fx = new Fixture();
        // Index 2 leaves the last of four locations unwon, one short of the condition; 3 meets it.
        fx.Meta.User.GameData.MaxCompletedLocationIndex = 2;
        Assert.False(fx.Controller.IsQuestsShouldBeOpened);
        Assert.DoesNotContain(fx.Check(current: 0), i => i.OpenMetaFunction == OpenMetaFunction.Quests);

        fx.Meta.User.GameData.MaxCompletedLocationIndex = 3;
        var opened = fx.Check(current: 0);

        Assert.Equal([(OpenMetaFunction.Quests, OpenIconsController.QuestsNameTerm)], opened.Select(i => (i.OpenMetaFunction, i.NameTerm)));
        Assert.Equal([OpenMetaFunction.Quests], fx.Meta.User.OpenFunctionsData.Functions);
        // Turns false again once the function is stored as open, which is what keeps the next
        // check from announcing it twice.
        Assert.False(fx.Controller.IsQuestsShouldBeOpened);
        Assert.Empty(fx.Check(current: 0));
    }

    [Fact]
    public async Task AMetaShowStartsTheCheckAfterAFifthOfASecondOfGameTimeAndOtherScenesDoNot()
    {
        await using var fx = new Fixture();
        fx.Meta.User.GameData.CurrentLocationIndex = 1;

        // Setting up the controller must touch the scene flow only to subscribe; the handler is
        // then called directly, as the recorded service raises no events.
        Assert.Equal(["add_OnAfterShow"], fx.SceneFlow.Recorder.Calls.Select(c => c.Method));
        fx.Frames.Start(() => fx.Controller.OnSceneShown(Scene.Core));
        // Half a second is well past the delay, so zero saves shows that no check ran for Core,
        // not that it was still waiting.
        fx.Frames.RunSeconds(0.5);
        Assert.Equal(0, fx.Saves);

        fx.Frames.Start(() => fx.Controller.OnSceneShown(Scene.Meta));
        // The two steps bracket the 0.2 second delay: nothing at 0.15, both tabs at 0.25.
        fx.Frames.RunSeconds(0.15);
        Assert.Empty(fx.Shown());
        fx.Frames.RunSeconds(0.1);
        Assert.Equal([MetaTabs.Upgrades, MetaTabs.Equip], fx.Shown().Select(i => i.MetaTab));
        Assert.Equal(1, fx.Saves);
    }

    /// <summary>
    /// At location 1, Upgrades opens and Shop, with threshold 3, stays closed. The odd names guard
    /// exact matching: Enum.TryParse accepts numbers and comma-separated lists, so a plain parse
    /// could take "2" or "Upgrades, Shop" for a tab.
    /// </summary>
    [Theory]
    [InlineData("Upgrades", false, true)]
    [InlineData("Home", true, true)]
    [InlineData("Shop", false, false)]
    [InlineData("Nothing", false, false)]
    [InlineData("2", false, false)]
    [InlineData("Upgrades, Shop", false, false)]
    [InlineData("upgrades", false, false)]
    public async Task TheTutorialConditionAsksWhetherTheNamedTabIsOpen(string name, bool before, bool after)
    {
        await using var fx = new Fixture();
        Assert.Equal(before, fx.Controller.IsTutorialStartConditionTrue(name));

        fx.Check(current: 1);

        Assert.Equal(after, fx.Controller.IsTutorialStartConditionTrue(name));
    }

    private sealed class Fixture : IAsyncDisposable
    {
        private readonly CallRecorder _views;
        private readonly CountingUser _user;

        public Fixture()
        {
            Meta = new MetaFixture(locations: Locations, metaTabs: Tabs);
            (var views, _views) = CallRecorder.Create<IViewManager>();
            SceneFlow = CallRecorder.Create<ISceneFlowManager>();
            _user = new CountingUser(Meta.User);
            // The order matters: the controller gets its services, then its runner events, and is
            // initialized last, before any test uses it.
            Controller = new OpenIconsController(Meta.ConfigsController, SceneFlow.Service, Meta.Locations, _user, views);
            Controller.Construct(new Core.Flow.RunnerEvents());
            Controller.Initialize();
        }

        public MetaFixture Meta { get; }

        public (ISceneFlowManager Service, CallRecorder Recorder) SceneFlow { get; }

        public OpenIconsController Controller { get; }

        public FrameDriver Frames { get; } = new();

        public int Saves => _user.Saves;

        public IReadOnlyList<OpenIconItem> Check(int current)
        {
            Meta.User.GameData.CurrentLocationIndex = current;
            // Cleared before each check so that Shown() reports the requests of the latest check
            // only.
            _views.Calls.Clear();
            return Frames.Await(Frames.Start(() => Controller.CheckBottomIcons()));
        }

        // Every request is the unlock window, forced open over the world screen without switching its panels, with nothing hidden and no delay.
        public List<OpenIconItem> Shown()
        {
            // Passes on an empty list, so a check that opened nothing simply yields no items.
            // Argument 0 is the window and 1 the item; the range compares everything after them.
            Assert.All(_views.Calls, c =>
            {
                Assert.Equal(nameof(IViewManager.Show), c.Method);
                Assert.Equal(Window.OpenIconWindow, c.Arguments[0]);
                Assert.Equal([null, null, Window.Empty, true, true, false, 0f], c.Arguments[2..]);
            });
            return _views.Calls.Select(c => (OpenIconItem)c.Arguments[1]!).ToList();
        }

        public async ValueTask DisposeAsync()
        {
            // The controller goes first, while the frames and the user state it works on still
            // exist.
            Controller.Dispose();
            Frames.Dispose();
            await Meta.DisposeAsync();
        }
    }

    /// <summary>
    /// Hands out the very UserData the fixture holds, so changes by the controller are visible to
    /// the test, and counts saves without writing anything.
    /// </summary>
    private sealed class CountingUser(UserData user) : IUserController
    {
        public int Saves { get; private set; }

        public IUserData? User => user;

        public void Init()
        {
        }

        public Task SaveUserData(bool sendServer = true, bool addDelay = true)
        {
            Saves++;
            // Already complete, so a caller awaiting the save goes on without needing another
            // frame.
            return Task.CompletedTask;
        }

        public void FillState()
        {
        }

        public UserData? GetState() => user;

        public bool Reset(IDataFileSource resource) => false;

        public void ValidateState()
        {
        }

        public bool SaveOnQuit(TimeSpan timeout) => true;
    }
}
