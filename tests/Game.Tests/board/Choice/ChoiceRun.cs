using Brightquill.Game.Tests.Ui.Run;
using Core.Configs;
using Core.Sound;
using Core.Utils;
using Core.Level;
using Core.Resource;
using Core.View;
using Game.Board;
using Game.Characters;
using Game.Model;
using Game.Run;
using Newtonsoft.Json;
using UI.GUI.Board;

namespace Brightquill.Game.Tests.Board.Choice;

/// <summary>A choice event on a real run: the shipped behaviours and cells, the real choice controller and window, and board answers that
/// record what the event asked of the board (stat changes, battles with a chosen outcome, top events).</summary>
internal sealed class ChoiceRun : IAsyncDisposable
{
    private const int BoardLocation = 4;

    private static readonly string Configs = Path.Combine(AppContext.BaseDirectory, "content", "configs");

    private ChoiceRun(RunScreenFixture fixture, RecordingBoard board)
    {
        F = fixture;
        Board = board;
    }

    public RunScreenFixture F { get; }

    public RecordingBoard Board { get; }

    public ChoiceController Controller => (ChoiceController)F.Run.Flow.Container.Resolve<IChoiceController>();

    public ChoiceWindow? Window => F.Window<ChoiceWindow>(Core.View.Window.ChoiceWindow);

    public Task? Running { get; private set; }

    public static EventBehavioursModel ShippedBehaviours => Strictly<EventBehavioursModel>("events_behaviour_config");

    public static ChoiceEventModel ShippedEvent(string id) => Strictly<ChoiceEventModels>("choice_events").Events.Single(e => e.Id == id);

    public static ChoiceRun Start(IEnumerable<EventBehaviourModel>? behaviours = null)
    {
        // Choice cells stand on the board location's field, so the run has that location's level and enemies, played as a wave run
        // with its board taken away; the board's answers are recorded.
        var fixture = RunScreenFixture.Start(BoardLocation, before: r => r.Flow.Container.Resolve<StartLevelController>().LevelData.LevelConfig.BoardConfig = null, bind: c =>
        {
            c.Rebind<IBoardEventServices>().To<RecordingBoard>();
        });
        var run = new ChoiceRun(fixture, (RecordingBoard)fixture.Run.Flow.Container.Resolve<IBoardEventServices>());
        var models = fixture.Run.Flow.Container.Resolve<ModelsController>();
        models.EventBehaviours = (behaviours ?? ShippedBehaviours.EventBehaviours).ToDictionary(b => b.Type);
        fixture.Run.OnLoop(() => run.Controller.Construct(fixture.Scene, fixture.Level));
        return run;
    }

    public void Activate(ElixirType type, int showCards = 0) => F.Run.OnLoop(() =>
    {
        var elixirs = F.Run.Flow.Container.Resolve<IElixirsController>();
        elixirs.ActivateElixir(type, null);
        if (showCards > 0)
        {
            elixirs.ActiveElixirs[type].Parameters.ShowCardsCount = showCards;
        }
    });

    /// <summary>Starts the event and steps until the window takes picks.</summary>
    public ChoiceWindow Begin(ChoiceEventModel model)
    {
        F.Run.OnLoop(() => Running = Controller.HandleChoiceEventAsync(model));
        Assert.True(F.RunUntil(() => Window is { Shown: true, LocalLock: false } w && (w.CardViews.Count > 0 || w.CardViewsResult.Count > 0 || w.SkillCardViews.Count > 0)), "the choice window did not open with cards");
        return Window!;
    }

    /// <summary>Steps until the window's turn has ended.</summary>
    public void Settle() => Assert.True(F.RunUntil(() => Window is null || !Window.IsAnimating), "the cards kept turning");

    public bool Ended() => F.RunUntil(() => Running is { IsCompleted: true });

    /// <summary>True when an error was logged that holds the text.</summary>
    public bool LoggedError(string text) => F.Run.Flow.Log.Entries.Any(e => e.Level == Engine.Logging.LogLevel.Error && e.Message?.Contains(text, StringComparison.Ordinal) == true);

    public ValueTask DisposeAsync() => F.DisposeAsync();

    private static T Strictly<T>(string name) => (T)ConfigJsonUtility.Deserialize(
        name, $"configs/{name}.json", File.ReadAllText(Path.Combine(Configs, name + ".json")), typeof(T),
        ConfigJsonUtility.CreateReader(new JsonSerializerSettings { MissingMemberHandling = MissingMemberHandling.Error }));
}

/// <summary>The board's answers, recorded; a battle ends with the outcome the test sets.</summary>
internal sealed class RecordingBoard(
    [Engine.Injection.Inject(Id = RandomPurpose.Board)] Random random,
    ViewManager viewManager,
    ISoundManager soundManager,
    CoreRewardsController rewardsController,
    IBoardTutorialSignals signals,
    IElixirsController elixirs,
    Engine.Injection.LazyInject<IGamePlayController> gamePlayController)
    : BoardEventServices(random, viewManager, soundManager, rewardsController, signals, elixirs, gamePlayController)
{
    public List<ChangeStatsModel> Changes { get; } = [];

    public List<string> Battles { get; } = [];

    public List<string> Calls { get; } = [];

    public bool WinBattles { get; set; } = true;

    public override void TryShowTopEvent(BaseCoreSceneBehaviour? sceneBehaviour, IReadOnlyList<string>? topViews) => Calls.Add("show top");

    public override Task FinishTopEventAsync(BaseCoreSceneBehaviour? sceneBehaviour)
    {
        Calls.Add("finish top");
        return Task.CompletedTask;
    }

    public override Dictionary<string, float> ChangeStats(LevelData levelData, ChangeStatsModel model, ExpController? expController)
    {
        Changes.Add(model);
        return [];
    }

    public override Task<bool> StartBattleForChoiceEventAsync(BaseCoreSceneBehaviour? sceneBehaviour, BattleEnemyModel enemy)
    {
        Battles.Add(enemy.Id!);
        return Task.FromResult(WinBattles);
    }

    public override void GoldenRain(bool on) => Calls.Add("rain " + on);

    public override Task OnSelectAsync(BaseCoreSceneBehaviour? sceneBehaviour, bool second)
    {
        Calls.Add(second ? "second select" : "select");
        return Task.CompletedTask;
    }
}
