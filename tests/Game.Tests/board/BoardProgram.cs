using Brightquill.Game.Tests.Ui.Meta;
using Game.Characters;
using Game.Model;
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
                ChooseBoardAgain(user);
                user.SeedData = null;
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

    /// <summary>The program with the board replayed on its saved seeds (2, then 1) by a hero of the given damage and health; the run is
    /// left for the test to start.</summary>
    public static MetaScreen Replay(float damage, float health) => new((user, _) =>
    {
        ChooseBoardAgain(user);
        user.SeedData = new SeedData { LocationIndex = BoardLocation, Seeds = [2, 1], LastSeed = 2 };
        var stats = user.CharacterData!.BaseStatsData;
        stats[StatName.Damage].Value = damage;
        stats[StatName.MaxHealth].Value = health;
        stats[StatName.CurrentHealth].Value = health;
    });

    // The board location won, chosen on the world screen, with every tab open so no tab's unlock comes between.
    private static void ChooseBoardAgain(global::Core.User.UserData user)
    {
        user.GameData.CurrentLocationIndex = BoardLocation;
        user.GameData.MaxCompletedLocationIndex = BoardLocation;
        user.GameData.ShowedForLocationIndexes.Add(BoardLocation);
        foreach (var tab in Enum.GetValues<MetaTabs>().Where(t => t != MetaTabs.None && !user.OpenTabsData!.Tabs.Contains(t)))
        {
            user.OpenTabsData!.Tabs.Add(tab);
        }
    }
}
