using Brightquill.Game.Tests.Ui.Meta;
using Game.Run;
using Game.User.Tabs;

namespace Brightquill.Game.Tests.Board;

/// <summary>The real program, headless, with the board location won and chosen again on the world screen, and its run opened by Play.</summary>
internal static class BoardProgram
{
    public const int BoardLocation = 4;

    /// <param name="consentAfterSeconds">How long the player reads the loading screen before accepting the consent.</param>
    public static (MetaScreen Screen, CoreSceneBehaviour Run) Open(int seed, double consentAfterSeconds = 0)
    {
        var screen = new MetaScreen(
            before: (user, _) =>
            {
                user.GameData.CurrentLocationIndex = BoardLocation;
                user.GameData.MaxCompletedLocationIndex = BoardLocation;
                user.GameData.ShowedForLocationIndexes.Add(BoardLocation);
                user.SeedData = null;
                foreach (var tab in Enum.GetValues<MetaTabs>().Where(t => t != MetaTabs.None && !user.OpenTabsData!.Tabs.Contains(t)))
                {
                    user.OpenTabsData!.Tabs.Add(tab);
                }
            },
            configure: s => s with { Seed = seed },
            consentAfterSeconds: consentAfterSeconds);
        try
        {
            var run = screen.StartRun();
            Assert.True(run.IsBoard, "the replay was not played on the board");
            return (screen, run);
        }
        catch
        {
            screen.Dispose();
            throw;
        }
    }
}
