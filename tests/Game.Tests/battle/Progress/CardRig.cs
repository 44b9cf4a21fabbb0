/*
 * Sets up one hero and the cards system on a headless loop so tests can give and take cards and
 * look at the result. Give puts cards in the level's add queue and steps frames until it is empty;
 * TakeBack puts a held card in the remove queue. Events collects the hero's take and remove
 * notices in the order they came. The static builders make stat, skill and upgrade cards, and the
 * ability calls can be replaced by passing other skills.
 */
using Brightquill.Game.Tests.Stats;
using Engine.Hosting;
using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;
using Game.Systems;

namespace Brightquill.Game.Tests.Battle.Progress;

/// <summary>A hero on a headless loop with the cards system over the level data's queues and the shipped abilities.</summary>
internal sealed class CardRig : IDisposable
{
    /// <summary>
    /// Parsed once and shared by all card tests, so nothing may change these models; the hero gets
    /// copies of them.
    /// </summary>
    public static readonly AbilitiesModel ShippedAbilities = AbilitiesModelReader.Read(
        "configs/abilities.json", File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "configs", "abilities.json")), strict: true);

    public CardRig(ICardSkills? skills = null, params (StatName Stat, float Value)[] stats)
    {
        // The hero must be in the level state before the cards system is built over that level.
        Hero = new TestFighter(stats);
        Level.LevelState.Character = Hero;
        Skills = skills ?? new ConfiguredCardSkills(ShippedAbilities);
        // Built inside the loop, so that the system starts in the same context its later work runs
        // in.
        Host.Loop.Run(() => System = new CharacterCardsSystem(Level, null, Skills, Logger));
        Hero.Data.TakeCard += c => Events.Add("take " + c.Id);
        Hero.Data.RemoveCard += c => Events.Add("remove " + c.Id);
    }

    public HeadlessHost Host { get; } = new();

    public LevelData Level { get; } = new();

    public TestFighter Hero { get; }

    public ICardSkills Skills { get; }

    /// <summary>
    /// Assigned inside a lambda in the constructor, which the compiler cannot follow, hence the
    /// null-forgiving start value.
    /// </summary>
    public CharacterCardsSystem System { get; private set; } = null!;

    public TestLogger<CharacterCardsSystem> Logger { get; } = new();

    public List<string> Events { get; } = [];

    public static CardModel Stat(string id, StatName stat, float bonus) =>
        new() { Id = id, Type = CardType.Stat, Stats = new() { [stat] = bonus }, Weight = 1 };

    public static CardModel Skill(string id, string skillId, int level) =>
        new() { Id = id, Type = CardType.Skill, SkillId = skillId, Level = level, Weight = 1 };

    /// <summary>
    /// Components are keyed by their type, so two of the same type in one group make ToDictionary
    /// throw.
    /// </summary>
    public static CardModel Upgrade(string id, string skillId, params (string[] Tags, BaseAbilityComponent[] Components)[] groups) => new()
    {
        Id = id,
        Type = CardType.SkillUpgrade,
        SkillId = skillId,
        TagComponents = [.. groups.Select(g => new TagComponents
        {
            SkillTags = [.. g.Tags],
            Components = g.Components.ToDictionary(c => AbilityEntity.KeyOf(c.GetType()), c => c),
        })],
    };

    /// <summary>Queues the cards in one frame, as the deck does, and steps until the queue is empty.</summary>
    public void Give(params CardModel[] cards)
    {
        Host.Loop.Run(() =>
        {
            foreach (var card in cards)
            {
                Level.CardsManager.AddCard(card);
            }
        });
        // The wait is bounded, so a card that never leaves the queue fails the test instead of
        // hanging it.
        Assert.True(Host.RunUntilBounded(() => Level.CardsManager.CardsNeedAdd.Count == 0, TimeSpan.FromSeconds(10)), "the cards were not given");
    }

    /// <summary>
    /// Needs the instance the hero holds, which Held returns, because the hero keeps a copy of the
    /// queued card.
    /// </summary>
    public void TakeBack(CardModel held) => Host.Loop.Run(() => Level.CardsManager.CardsNeedRemove.Add(held));

    /// <summary>
    /// Single throws when no card or more than one has the id, so a wrong hand fails right here.
    /// </summary>
    public CardModel Held(string id) => Hero.Data.HoldCards.Single(c => c.Id == id);

    public void Dispose()
    {
        System.Dispose();
        Host.Dispose();
    }
}
