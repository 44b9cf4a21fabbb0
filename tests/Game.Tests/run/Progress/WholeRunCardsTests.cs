using Brightquill.Game.Tests.App.Flow;
using Core.Utils;
using Core.View;
using Game.Characters;
using Game.Model;
using Game.Run;
using Game.Systems;
using UI.GUI.Core;

namespace Brightquill.Game.Tests.Run.Progress;

/// <summary>Whole runs of the first two locations through the real program, headless, taking the first card of every level-up hand
/// by a press on it: after each run the hero is what its start and the taken cards make of it, nothing more and nothing less.</summary>
public sealed class WholeRunCardsTests
{
    private const string ConsentWindow = "LoaderCanvas/AcceptPolicy(Clone)";

    // Stats a card raises by a share of their value; the others rise by the bonus itself.
    private static readonly HashSet<StatName> Scaled =
    [
        StatName.Damage, StatName.Protection, StatName.CritDamage, StatName.SpellDamage, StatName.CounterAttackDamage,
        StatName.ComboAttackDamage, StatName.RageChargeAttack, StatName.MaxHealth,
    ];

    // The resources a fight spends and refills are no card's doing.
    private static readonly HashSet<StatName> Spent = [StatName.CurrentHealth, StatName.CurrentShield, StatName.CurrentRage];

    [Fact]
    public void AfterEachOfTheFirstTwoLocationsTheHerosStatsAndSkillsAreExactlyItsStartAndTheCardsItTook()
    {
        using var data = new GameBootTests.TempFolder();
        using var boot = new GameBootTests.Boot(data.Path);
        Assert.True(boot.RunUntil(() => boot.World.Find(ConsentWindow) is { ActiveInHierarchy: true }), boot.Describe());
        boot.Driver.Click(ConsentWindow + "/Frame/AcceptButton");

        var first = PlayTakingTheFirstCards(boot, "the first location");
        boot.Driver.Click(first.End.ContinueButton!.SceneObject.GetPath());
        Assert.True(boot.RunUntil(() => boot.Events.Contains("OnPreAfterShow Meta")), boot.Describe());

        // The first win opens the Upgrades tab with its unlock window, which the player closes before playing on.
        Assert.True(boot.RunUntil(() => boot.World.FindAll<global::UI.GUI.Meta.OpenIconWindow>().Any(w => !w.IsDestroyed && w.CanClose)), boot.Describe());
        var unlock = boot.World.FindAll<global::UI.GUI.Meta.OpenIconWindow>().Single(w => !w.IsDestroyed);
        boot.Driver.Click(unlock.CloseButton!.SceneObject.GetPath());
        Assert.True(boot.RunUntil(() => unlock.IsDestroyed), boot.Describe());
        boot.PressSwitchButton(global::Core.Flow.Scene.Meta);
        var second = PlayTakingTheFirstCards(boot, "the second location");

        // The first location's hands are its first-show skill cards; the second's bring stat cards too.
        var taken = first.Taken.Concat(second.Taken).ToList();
        Assert.Contains(taken, c => c.Type == CardType.Skill);
        Assert.Contains(taken, c => c.Type == CardType.Stat);
    }

    private static (CoreCompletedWindow End, List<CardModel> Taken) PlayTakingTheFirstCards(GameBootTests.Boot boot, string location)
    {
        CoreSceneBehaviour? run = null;
        Assert.True(boot.RunUntil(() => (run = boot.World.FindAll<CoreSceneBehaviour>().SingleOrDefault(b => !b.SceneObject.IsDestroyed)) is { LevelData.LevelState.Character: not null }
            && boot.Scene.Runner.CurrentStep == "done"), boot.Describe());
        var hero = run!.LevelData!.LevelState.Character!;
        var start = hero.Data.BaseStatsData.ToDictionary(s => s.Key, s => s.Value.Value);
        Assert.Empty(hero.Data.Abilities);

        // Each hand is pressed through the input path once its staging has ended, the way a player's click reaches the card.
        var views = boot.Resolve<ViewManager>();
        var taken = new List<CardModel>();
        CardView? pressed = null;
        CoreCompletedWindow? end = null;
        CardView? Offered() =>
            views.Get<LevelUpWindow>(Window.LevelUpWindow) is { Shown: true, LocalLock: false, MainSequence.IsComplete: true, Cards.Count: > 0 } levelUp
            && levelUp.CardViews[0] is { Button.Interactable: true, CardModel: not null } view
            && !ReferenceEquals(view, pressed)
                ? view
                : null;
        bool Ended() => (end = views.Get<CoreCompletedWindow>(Window.CoreCompletedWindow)) is { CanContinue: true };
        for (var hands = 0; hands < 50 && !Ended(); hands++)
        {
            Assert.True(boot.Host.RunUntilBounded(() => Offered() is not null || Ended(), TimeSpan.FromMinutes(3)), boot.Describe());
            if (Offered() is { } card)
            {
                pressed = card;
                boot.Driver.ClickAt(boot.Driver.ScreenPointOf(card.SceneObject));
                Assert.True(boot.RunUntil(() => hero.Data.HoldCards.Any(c => c.Id == card.CardModel!.Id)), $"the press on {card.CardModel!.Id} took no card: {boot.Describe()}");
                taken.Add(card.CardModel!);
            }
        }

        var where = $"{location} with the cards {string.Join(", ", taken.Select(c => c.Id))}";
        Assert.True(end!.IsWin, where + ": lost");
        Assert.True(taken.Count >= 2, where + ": too few level-ups");

        // The stats: the start changed by each stat card in the order taken.
        var expected = new Dictionary<StatName, float>(start);
        foreach (var card in taken.Where(c => c.Type == CardType.Stat))
        {
            foreach (var (stat, bonus) in card.Stats!)
            {
                // A share of a value rises by whole points, at least one.
                expected[stat] = Scaled.Contains(stat) ? expected[stat] + MathfExtensions.RoundMinOne(bonus * expected[stat]) : expected[stat] + bonus;
            }
        }

        // Spell damage is damage under a second name: one value for the fighter's whole life.
        expected[StatName.SpellDamage] = expected[StatName.Damage];

        var stats = hero.Data.BaseStatsData.Where(s => !Spent.Contains(s.Key)).ToDictionary(s => s.Key, s => s.Value.Value);
        Assert.Equal(expected.Keys.Where(k => !Spent.Contains(k)).Order(), stats.Keys.Order());
        Assert.All(stats, s => Assert.True(Math.Abs(expected[s.Key] - s.Value) < 1e-3f, $"{where}: {s.Key} is {s.Value}, the cards give {expected[s.Key]}"));

        // The skills: each tag a skill card was taken for, at the highest level taken; each upgrade card's changes kept for their tags.
        var abilities = run.GetSystem<AbilitiesSystem>()!;
        var skills = taken.Where(c => c.Type == CardType.Skill).Select(c => abilities.GetAbility(c.SkillId!)!)
            .GroupBy(a => a.Tag).Select(g => g.MaxBy(a => a.Level)!.Id!).Order().ToList();
        Assert.Equal(skills, hero.Data.Abilities.Keys.Order());
        var upgrades = taken.Where(c => c.Type == CardType.SkillUpgrade)
            .SelectMany(c => c.TagComponents!.SelectMany(g => g.SkillTags.SelectMany(t => g.Components.Values.Select(_ => t))))
            .GroupBy(t => t).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(upgrades.OrderBy(u => u.Key), hero.Data.AbilitiesModifiers.Where(m => m.Value.Count > 0).ToDictionary(m => m.Key, m => m.Value.Count).OrderBy(u => u.Key));
        // A skill card of a higher level takes the place of the lower one's card; every other card is held.
        var held = taken.Where(c => c.Type != CardType.Skill || skills.Contains(c.SkillId!)).Select(c => c.Id).Order();
        Assert.Equal(held, hero.Data.HoldCards.Select(c => c.Id).Order());
        return (end, taken);
    }
}
