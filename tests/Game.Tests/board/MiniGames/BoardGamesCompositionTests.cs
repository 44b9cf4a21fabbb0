using Brightquill.Game.Tests.App.Flow;
using Game.Board;

namespace Brightquill.Game.Tests.Board.MiniGames;

// The program's own composition: the board's choice and mini-game services resolve, and the board's controller, which itself asks for
// the choice controller, is reached through the board answers only once a top event shows.
public sealed class BoardGamesCompositionTests
{
    [Fact]
    public void TheProgramBuildsTheChoiceAndMiniGameControllersAndTheirBoardAnswersReachTheBoardLazily()
    {
        using var folder = new GameBootTests.TempFolder();
        using var boot = new GameBootTests.Boot(folder.Path);
        Assert.True(boot.RunUntil(() => boot.Scene.Runner.CurrentStep.Contains("Consent", StringComparison.Ordinal)), boot.Describe());
        var answers = Assert.IsType<BoardEventServices>(boot.Resolve<IBoardEventServices>());
        Assert.IsType<ChoiceController>(boot.Resolve<IChoiceController>());
        Assert.IsType<MiniGameController>(boot.Resolve<IMiniGameController>());

        boot.Host.Loop.Run(() => answers.TryShowTopEvent(null, ["Bonfire"]));
        Assert.Contains(boot.Log.Entries, e => e.Message?.Contains("battleSystem is null in TryShowTopEvent", StringComparison.Ordinal) == true);
    }
}
