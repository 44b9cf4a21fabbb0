using Brightquill.Game.Tests.App.Flow;
using Core.Configs;
using Core.View;
using Core.Level;
using Core.Resource;
using Core.User;
using Core.Utils.Logger;
using Game.Characters;
using Game.Model;
using Game.Run;
using Game.Share.Controllers.Game;

namespace Brightquill.Game.Tests.Run.Progress;

/// <summary>The real scene flow and run scene on the shipped meadow level with the run's card and drop systems, the program's
/// level-up flow whose windows the test answers, and the progression table and deck the test gives.</summary>
internal sealed class ProgressRunFixture : IAsyncDisposable
{
    private ProgressRunFixture(CoreProgressionModel progression, CardsModel? cards, IElixirsController? elixirs, RunSystemsTable? systems)
    {
        var table = systems ?? new RunSystemsTable([.. RunSystemsTable.Default.Entries.Where(e => e.Name is nameof(global::Game.Systems.CharacterCardsSystem) or nameof(global::Game.Systems.CharacterDropSystem))]);
        AnsweringViews? views = null;
        Flow = new SceneFlowFixture(completedWaves: 1, systems: table, bind: c =>
        {
            // The program's window manager, but the level-up and reward windows are requests the test answers.
            c.Rebind<IViewManager>().FromMethod(x => views ??= new AnsweringViews(x.Resolve<ViewManager>()));
            if (elixirs is not null)
            {
                c.Rebind<IElixirsController>().FromInstance(elixirs);
            }
        });
        Flow.Boot();

        // The tables the configuration read at the start-up are replaced before the run is made from them.
        var model = (SystemModel)Flow.Container.Resolve<IConfigsController>().SystemModel!;
        model.CoreProgressionModel = progression;
        if (cards is not null)
        {
            model.CardsModel = cards;
        }

        Views = (AnsweringViews)Flow.Container.Resolve<IViewManager>();
        LevelUp = Flow.Container.Resolve<LevelUpWindowValues>();
        Rewards = Flow.Container.Resolve<CoreRewardsController>();
    }

    public SceneFlowFixture Flow { get; }

    /// <summary>The level-up window's starting values the rewards controller sets.</summary>
    public LevelUpWindowValues LevelUp { get; }

    public AnsweringViews Views { get; }

    /// <summary>The program's own level-up flow.</summary>
    public CoreRewardsController Rewards { get; }

    public CoreSceneBehaviour Scene => Flow.Flow.GetSceneController<CoreSceneBehaviour>()!;

    public LevelData Level => Scene.LevelData!;

    public IBaseCharacterController Hero => Scene.Character!;

    public static CoreProgressionModel Rows(params (int Level, long Exp, CardRarity Rarity)[] rows) => new()
    {
        CardProbabilities =
        {
            [CardRarity.Common] = new CardProbability { CommonProbability = 0.5f, EpicProbability = 0.5f },
            [CardRarity.Epic] = new CardProbability { EpicProbability = 1f },
        },
        Levels = [.. rows.Select(r => new CoreProgressionLevelModel { Level = r.Level, Exp = r.Exp, CardsRarity = r.Rarity })],
    };

    /// <summary>Boots to the meta scene, reads the first location's level, sets the saved hero's damage and starts the run
    /// (with only the card and drop systems unless a table is given).</summary>
    public static ProgressRunFixture Start(CoreProgressionModel progression, CardsModel? cards = null, IElixirsController? elixirs = null, float heroDamage = 10f, RunSystemsTable? systems = null)
    {
        var f = new ProgressRunFixture(progression, cards, elixirs, systems);
        f.Flow.ReadLevel();
        ((UserData)f.Flow.User.User!).CharacterData!.BaseStatsData[StatName.Damage].Value = heroDamage;
        f.Flow.Run(() => f.Flow.Flow.SwitchSceneAsync(Core.Flow.Scene.Core));
        Assert.True(f.Scene.IsStarted, "the run did not start");
        return f;
    }

    public void OnLoop(Action action) => Flow.Host.Loop.Run(action);

    public void Seconds(double seconds) => Flow.Host.RunSeconds(seconds);

    public bool Within(Func<bool> condition, double seconds = 10) => Flow.Host.RunUntilBounded(condition, TimeSpan.FromSeconds(seconds));

    public int LevelUpRequests => Views.Requests.Count(r => r.Window == Window.LevelUpWindow);

    /// <summary>Draws the open level-up window's cards as the window does when it shows.</summary>
    public List<CardModel> OfferedCards()
    {
        List<CardModel> cards = null!;
        OnLoop(() => cards = Views.LastArgument<LevelUpWindowParams>(Window.LevelUpWindow).CardGenerator());
        return cards;
    }

    /// <summary>Takes a card as the level-up window does, closes the window and steps until the hero holds it.</summary>
    public void Take(CardModel card)
    {
        OnLoop(() =>
        {
            Assert.NotNull(Scene.CardsController!.TakeCard(card));
            Views.Close(Window.LevelUpWindow);
        });
        Assert.True(Within(() => Hero.Data.HoldCards.Exists(h => h.Id == card.Id) && !Scene.IsPause), "the card was not given or the run stayed paused");
    }

    public ValueTask DisposeAsync() => Flow.DisposeAsync();
}
