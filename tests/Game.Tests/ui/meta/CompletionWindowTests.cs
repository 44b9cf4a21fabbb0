using Brightquill.Game.Tests.App.Flow;
using Core.Flow;
using Core.User;
using Engine.Input;
using Game.Share.Controllers.Game;
using Game.User.Tabs;
using UI.GUI.Meta.Completion;

namespace Brightquill.Game.Tests.Ui.Meta;

/// <summary>The completion window in the real program: when the world screen opens it, what its back button records, and that it stays
/// away on the returns after that.</summary>
public sealed class CompletionWindowTests
{
    [Fact]
    public void TheInvitationOpensAtTheThirdLocationAndAfterBackOnlyAtTheNextOne()
    {
        using var screen = new MetaScreen(before: (user, locations) => At(user, locations, 2), configure: s => s with { CommunityUrl = "https://chat.test/invite" });

        var window = WaitForWindow(screen);
        Assert.False(window.Argument);
        Assert.Equal(("Join us!", Terms("CommunityInvite_text")), (window.TitleText!.Value, window.DescriptionText!.Value));
        Assert.Equal((true, false), (window.InviteArt!.ActiveSelf, window.EndedArt!.ActiveSelf));

        // The invite opens the link and leaves the window up; only Back marks the location.
        Assert.True(screen.RunUntil(() => MetaScreen.Ready(window.CommunityButton)));
        screen.Tap(window.CommunityButton!);
        Assert.Equal(["https://chat.test/invite"], ((RecordingUrlOpener)screen.Boot.Resolve<IUrlOpener>()).Opened.Select(u => u.AbsoluteUri));
        Assert.Empty(screen.User.GameData.ShowedForLocationIndexes);
        screen.Tap(window.BackButton!);
        Assert.True(screen.RunUntil(() => window.IsDestroyed));
        Assert.Equal([2], screen.User.GameData.ShowedForLocationIndexes);
        Assert.Empty(screen.User.GameData.ShowedForVersions);
        Assert.True(screen.RunUntil(() => Saved(screen).GameData.ShowedForLocationIndexes.SequenceEqual([2])));

        RoundTrip(screen);
        Assert.Null(screen.Find<CompleteGameWindow>());

        screen.Boot.Host.Loop.Run(() => screen.Boot.Resolve<LocationController>().SetCurrentLocation(3));
        RoundTrip(screen);
        Assert.False(WaitForWindow(screen).Argument);
    }

    [Fact]
    public void TheEndOfContentFormOpensAtAMarkedLocationUntilClosedOnceAndThenRecordsTheVersion()
    {
        using var screen = new MetaScreen(before: (user, locations) =>
        {
            At(user, locations, 4);
            user.GameData.MaxCompletedLocationIndex = 9;
            user.GameData.LastLocationCompleted = true;
            user.GameData.ShowedForLocationIndexes.Add(4);
            user.OpenFunctionsData.Functions.Add(OpenMetaFunction.Quests);
        });

        var window = WaitForWindow(screen);
        Assert.True(window.Argument);
        var expected = Terms("EndedWindow_desc_1") + "\n\n" + Terms("EndedWindow_desc_2") + "\n" + Terms("EndedWindow_desc_3");
        Assert.Equal(("The end, for now", expected), (window.TitleText!.Value, window.DescriptionText!.Value));
        Assert.Equal((false, true), (window.InviteArt!.ActiveSelf, window.EndedArt!.ActiveSelf));

        Assert.True(screen.RunUntil(() => MetaScreen.Ready(window.BackButton)));
        screen.Tap(window.BackButton!);
        Assert.True(screen.RunUntil(() => window.IsDestroyed));
        var game = screen.User.GameData;
        Assert.True(game.ShowedFinalCompletedWindow);
        Assert.Equal([VersionOrigin.Installed().GetIntAppVersion()], game.ShowedForVersions);
        Assert.Equal([4], game.ShowedForLocationIndexes);

        // Closed once in this version: later returns in the same run of the program leave it away, also at a new location.
        RoundTrip(screen);
        Assert.Null(screen.Find<CompleteGameWindow>());
        screen.Boot.Host.Loop.Run(() => screen.Boot.Resolve<LocationController>().SetCurrentLocation(5));
        RoundTrip(screen);
        Assert.Null(screen.Find<CompleteGameWindow>());
    }

    [Fact]
    public void WhileTheQuestsFunctionWaitsToOpenTheCompletionWindowStaysAwaySoTheUnlockGoesFirst()
    {
        using var screen = new MetaScreen(before: (user, locations) => At(user, locations, 4));
        var completion = screen.Boot.Resolve<CompletedGameController>();
        Assert.True(screen.RunUntil(() => screen.Find<CompleteGameWindow>() is not null));
        screen.Boot.Host.Loop.Run(() => screen.Boot.Resolve<global::Core.View.IViewManager>().Hide(global::Core.View.Window.CompleteGameWindow));
        Assert.True(screen.RunUntil(() => screen.Find<CompleteGameWindow>() is null));

        var loop = screen.Boot.Host.Loop;
        var checks = new List<bool>();
        loop.Run(() =>
        {
            var game = screen.User.GameData;
            game.MaxCompletedLocationIndex = 9;
            game.LastLocationCompleted = true;
            Assert.True(screen.Boot.Resolve<OpenIconsController>().IsQuestsShouldBeOpened);
            checks.Add(completion.Check(showForce: true));
            screen.User.OpenFunctionsData.Functions.Add(OpenMetaFunction.Quests);
            checks.Add(completion.Check(showForce: true));
        });

        // Hidden without Back, the location stayed unmarked, so once the quests function is open the window comes again.
        Assert.Equal([false, true], checks);
    }

    // Every tab already open, so no unlock window comes up beside the completion window.
    private static void At(UserData user, LocationController locations, int index)
    {
        locations.SetCurrentLocation(index);
        user.OpenTabsData!.Tabs = [.. Enum.GetValues<MetaTabs>().Where(t => t != MetaTabs.None)];
    }

    private static CompleteGameWindow WaitForWindow(MetaScreen screen)
    {
        Assert.True(screen.RunUntil(() => screen.Find<CompleteGameWindow>() is { Shown: true }), screen.Boot.Describe());
        return screen.Panel<CompleteGameWindow>();
    }

    /// <summary>Into a run with the play button and back to the world screen with the run's back button, then a second for the window's delay.</summary>
    private static void RoundTrip(MetaScreen screen)
    {
        var boot = screen.Boot;
        boot.Events.Clear();
        // The dim behind a closed window leaves a frame after it; a player's next press comes well after that.
        screen.RunSeconds(1);
        boot.PressSwitchButton(Scene.Meta);
        Assert.True(boot.RunUntil(() => boot.Events.Contains("OnPreAfterShow Core")), boot.Describe());
        boot.Events.Clear();
        boot.PressSwitchButton(Scene.Core);
        Assert.True(boot.RunUntil(() => boot.Events.Contains("OnPreAfterShow Meta")), boot.Describe());
        screen.RunSeconds(1.5);
    }

    private static string Terms(string term) =>
        System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(Net.Resources.ResourceFixture.GameContentRoot, "locales", "en.json")))!["terms"]![term]!.GetValue<string>();

    private static UserData Saved(MetaScreen screen) =>
        StateJson.Deserialize(File.ReadAllText(screen.Boot.Resolve<StateFiles>().StateFilePath))!;
}
