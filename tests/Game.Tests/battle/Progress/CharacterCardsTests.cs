/*
 * Checks how the cards system gives stat, skill and upgrade cards to a hero and takes them back,
 * including failures and the order of asynchronous work. A test builds a CardRig, queues cards,
 * then compares the hero's stats, held cards, abilities and event list. Two wrappers around the
 * real card skills steer the ability calls: one fails a chosen ability or component, the other
 * logs calls and stretches them over frames. Failure tests expect the hero to end up as before the
 * failed card.
 */
using Engine.Tasks;
using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;

namespace Brightquill.Game.Tests.Battle.Progress;

public sealed class CharacterCardsTests
{
    /// <summary>
    /// Damage, maximum health and protection grow by a share: 10 with 0.1 gives 11. Evasion adds
    /// the bonus itself: 0.1 plus 0.05 is 0.15. Protection ends on a whole number: 7 times 1.25 is
    /// 8.75, shown as 9.
    /// </summary>
    public static TheoryData<StatName, float, float, float> StatCards => new()
    {
        // stat, its value before, the card's bonus, the value with the card
        { StatName.Damage, 10f, 0.1f, 11f },
        { StatName.Damage, 100f, 0.1f, 110f },
        { StatName.Evasion, 0.1f, 0.05f, 0.15f },
        { StatName.MaxHealth, 100f, 0.1f, 110f },
        { StatName.Protection, 7f, 0.25f, 9f },
    };

    [Theory]
    [MemberData(nameof(StatCards))]
    public void AStatCardRaisesItsStatOnceGivenAndTakingItBackRestoresTheExactEarlierValue(StatName stat, float before, float bonus, float with)
    {
        using var rig = new CardRig(null, (stat, before));
        var card = CardRig.Stat("card", stat, bonus);

        rig.Give(card);

        var held = rig.Held("card");
        // The hero holds a copy, so the queued card and the held one can change apart from each
        // other.
        Assert.NotSame(card, held);
        Assert.Equal(with, rig.Hero.Stat(stat), 4);
        Assert.Equal(["take card"], rig.Events);

        rig.TakeBack(held);

        // The earlier value cannot be worked out backwards from the rounded one: 9 divided by 1.25
        // is 7.2, yet protection must return to 7.
        Assert.Equal(before, rig.Hero.Stat(stat), 4);
        Assert.Empty(rig.Hero.Data.HoldCards);
        Assert.Empty(rig.Level.CardsManager.CardsNeedRemove);
        Assert.Equal(["take card", "remove card"], rig.Events);
    }

    /// <summary>
    /// The first case fails midway: the damage bonus is valid and comes first, the rage damage
    /// bonus has no value to act on. The cast in the last case makes an enum value with no declared
    /// member.
    /// </summary>
    public static TheoryData<string, CardModel> FailingCards => new()
    {
        { "a stat the hero has no value for, after one it has", new CardModel { Id = "bad", Type = CardType.Stat, Stats = new() { [StatName.Damage] = 0.5f, [StatName.RageDamage] = 1f } } },
        { "a skill that is no ability", CardRig.Skill("bad", "NoSuchSkill_1", 1) },
        { "a type that does not exist", new CardModel { Id = "bad", Type = (CardType)7 } },
    };

    [Theory]
    [MemberData(nameof(FailingCards))]
    public void ACardThatCannotBeGivenIsReportedAndLeavesNothingBehind(string what, CardModel card)
    {
        // The text only labels the case in the test results.
        _ = what;
        using var rig = new CardRig();
        var good = CardRig.Stat("good", StatName.Damage, 0.1f);

        // The bad card goes first, so the good one also proves that a failure does not stop the
        // queue.
        rig.Give(card, good);

        // 10 raised by 0.1 is 11; a leftover 0.5 bonus from the bad card would push it higher.
        Assert.Equal(11f, rig.Hero.Stat(StatName.Damage));
        Assert.Equal(["good"], rig.Hero.Data.HoldCards.Select(c => c.Id));
        Assert.Empty(rig.Hero.Data.Abilities);
        // A failed card raises no take event, so listeners never hear of it.
        Assert.Equal(["take good"], rig.Events);
        Assert.Contains(rig.Logger.Lines, l => l.StartsWith("E Card 'bad' was not given", StringComparison.Ordinal));
    }

    [Fact]
    public void ALevelTwoSkillCardReplacesTheLevelOneCardAndAbilityWhileALowerCardLeavesAHigherAbilityAlone()
    {
        using var rig = new CardRig();

        rig.Give(CardRig.Skill("strike1", "PowerStrike_1", 1));
        Assert.Equal(["PowerStrike_1"], rig.Hero.Data.Abilities.Keys);
        // The hero owns a copy of the ability, which keeps the shared shipped model out of reach
        // of upgrades.
        Assert.NotSame(CardRig.ShippedAbilities.Find("PowerStrike_1"), rig.Hero.Data.Abilities["PowerStrike_1"]);

        rig.Give(CardRig.Skill("strike2", "PowerStrike_2", 2));
        Assert.Equal(["strike2"], rig.Hero.Data.HoldCards.Select(c => c.Id));
        Assert.Equal(["PowerStrike_2"], rig.Hero.Data.Abilities.Keys);
        // The lower card leaves before the higher one arrives, so listeners see the removal first.
        Assert.Equal(["take strike1", "remove strike1", "take strike2"], rig.Events);

        // Going down works differently: the level one card is added beside the level two card, and
        // neither the higher card nor its ability is removed.
        rig.Give(CardRig.Skill("strike1", "PowerStrike_1", 1));
        Assert.Equal(["strike2", "strike1"], rig.Hero.Data.HoldCards.Select(c => c.Id));
        Assert.Equal(["PowerStrike_2", "PowerStrike_1"], rig.Hero.Data.Abilities.Keys);
    }

    [Fact]
    public void AHigherSkillCardWhoseAbilityFailsToComeGivesTheHeroBackTheLowerCardAndAbility()
    {
        // Only the level two ability fails, so the level one card below is given normally.
        using var rig = new CardRig(new FailingSkills(new ConfiguredCardSkills(CardRig.ShippedAbilities), "PowerStrike_2"));
        rig.Give(CardRig.Skill("strike1", "PowerStrike_1", 1));
        var owned = rig.Hero.Data.Abilities["PowerStrike_1"];

        rig.Give(CardRig.Skill("strike2", "PowerStrike_2", 2));

        Assert.Equal(["strike1"], rig.Hero.Data.HoldCards.Select(c => c.Id));
        // The very instance from before comes back, not a new copy made from the shipped model.
        Assert.Same(owned, Assert.Single(rig.Hero.Data.Abilities.Values));
        // The lower card had already been removed when the ability failed, so the rollback shows
        // up as a second take. No event names strike2.
        Assert.Equal(["take strike1", "remove strike1", "take strike1"], rig.Events);
        Assert.Contains(rig.Logger.Lines, l => l.StartsWith("E Card 'strike2' was not given", StringComparison.Ordinal));
    }

    [Fact]
    public void AnUpgradeWhoseModifierFailsHalfwayLeavesTheSkillAsItWas()
    {
        // Here the failing name is a component type, which makes AddModifier fail instead of
        // AddAbility.
        using var rig = new CardRig(new FailingSkills(new ConfiguredCardSkills(CardRig.ShippedAbilities), "ProjectileCountComponent"));
        rig.Give(CardRig.Skill("strike", "PowerStrike_1", 1));
        var owned = rig.Hero.Data.Abilities["PowerStrike_1"];

        // The failing component stands last, so two modifiers have already gone through when the
        // third fails and both must be undone.
        rig.Give(CardRig.Upgrade(
            "broken",
            "PowerStrike_1",
            (["PowerStrike"], [new DamagePercentComponent { Value = 0.5f }, new UseCountComponent { Count = 2 }, new ProjectileCountComponent { Value = 1 }])));

        // 2.0 is the damage before the upgrade; a surviving 0.5 modifier would leave 2.5.
        Assert.Equal(2.0f, owned.GetComponent<DamagePercentComponent>()!.Damage);
        Assert.Null(owned.GetComponent<UseCountComponent>());
        // The modifiers kept for the tag are dropped too, otherwise a later skill with that tag
        // would still receive them.
        Assert.Empty(rig.Hero.Data.AbilitiesModifiers["PowerStrike"]);
        Assert.Equal(["strike"], rig.Hero.Data.HoldCards.Select(c => c.Id));
    }

    [Fact]
    public void ASkillUpgradeAddsEveryComponentToEveryTagInOrderAndTakingItAwayRemovesTheWholeSkill()
    {
        // With zero frames the recorder writes no start lines for modifiers, only one line after
        // each has been added.
        var skills = new RecordingSkills(new ConfiguredCardSkills(CardRig.ShippedAbilities), frames: 0);
        using var rig = new CardRig(skills);
        rig.Give(CardRig.Skill("strike", "PowerStrike_1", 1));
        var upgrade = CardRig.Upgrade(
            "sharper",
            "PowerStrike_1",
            (["PowerStrike", "Whirlwind"], [new DamagePercentComponent { Value = 0.5f }, new CountdownComponent { Value = -1f }, new ProjectileCountComponent { Value = 1 }]));

        rig.Give(upgrade);

        // Two tags times three components make six calls: the first tag gets all its components
        // before the second tag gets any.
        Assert.Equal(
            ["modifier PowerStrike DamagePercentComponent", "modifier PowerStrike CountdownComponent", "modifier PowerStrike ProjectileCountComponent",
             "modifier Whirlwind DamagePercentComponent", "modifier Whirlwind CountdownComponent", "modifier Whirlwind ProjectileCountComponent"],
            skills.Log.Where(l => l.StartsWith("modifier", StringComparison.Ordinal)));
        var owned = rig.Hero.Data.Abilities["PowerStrike_1"];
        // The upgrade adds to the hero's copy, 2.0 plus 0.5, while the shipped model checked below
        // stays at 2.0.
        Assert.Equal(2.5f, owned.GetComponent<DamagePercentComponent>()!.Damage);
        Assert.Equal(1, owned.GetComponent<ProjectileCountComponent>()!.Count);
        Assert.Equal(2.0f, CardRig.ShippedAbilities.Find("PowerStrike_1")!.GetComponent<DamagePercentComponent>()!.Damage);
        // The modifiers are kept under Whirlwind although the hero has no such skill yet.
        Assert.Equal(3, rig.Hero.Data.AbilitiesModifiers["Whirlwind"].Count);

        // A later Whirlwind gets the kept modifiers on the components it has.
        rig.Give(CardRig.Skill("whirl", "Whirlwind_1", 1));
        Assert.Equal(1.5f, rig.Hero.Data.Abilities["Whirlwind_1"].GetComponent<DamagePercentComponent>()!.Damage);
        Assert.Null(rig.Hero.Data.Abilities["Whirlwind_1"].GetComponent<ProjectileCountComponent>());

        // Taking the upgrade back removes the ability it improved, while the skill card itself
        // stays in the hand.
        rig.TakeBack(rig.Held("sharper"));
        Assert.False(rig.Hero.Data.Abilities.ContainsKey("PowerStrike_1"));
        Assert.Equal(["strike", "whirl"], rig.Hero.Data.HoldCards.Select(c => c.Id));
    }

    [Fact]
    public void ADisposedCardsSystemGivesAndTakesNothingMore()
    {
        using var rig = new CardRig();
        rig.Give(CardRig.Stat("before", StatName.Damage, 0.1f));

        rig.System.Dispose();
        // The second call checks that disposing again does no harm; the rig disposes the system
        // once more at the end.
        rig.System.Dispose();
        // Queued directly, since Give would wait for a queue that no one empties any more and
        // fail.
        rig.Host.Loop.Run(() => rig.Level.CardsManager.AddCard(CardRig.Stat("after", StatName.Damage, 0.1f)));
        rig.TakeBack(rig.Held("before"));
        // A few frames give any leftover work the chance to show itself before the checks.
        rig.Host.RunFrames(5);

        Assert.Equal(["before"], rig.Hero.Data.HoldCards.Select(c => c.Id));
        // 11 means neither request was served: the second card would have raised the damage and
        // the removal would have brought it back to 10.
        Assert.Equal(11f, rig.Hero.Stat(StatName.Damage));
    }

    [Fact]
    public void CardsQueuedInOneFrameAreGivenOneAfterTheOtherEachAfterTheAbilityWorkOfTheOneBefore()
    {
        // Three frames per call leave room for cards to overlap, so wrong ordering would show in
        // the log.
        var skills = new RecordingSkills(new ConfiguredCardSkills(CardRig.ShippedAbilities), frames: 3);
        using var rig = new CardRig(skills);
        // Take events go into the same list as the skill calls, which makes their relative order
        // visible.
        rig.Hero.Data.TakeCard += c => skills.Log.Add("take " + c.Id);

        rig.Give(
            CardRig.Skill("cry", "BattleCry_1", 1),
            CardRig.Upgrade("cryUp", "BattleCry_1", (["BattleCry"], [new CountdownComponent { Value = -1f }, new DurationComponent()])),
            CardRig.Skill("guard", "Guard_1", 1));

        // Each end comes before the next start, and each take comes only after all work of its
        // card, including both modifiers of the upgrade.
        Assert.Equal(
            ["start ability BattleCry_1", "end ability BattleCry_1", "take cry",
             "start modifier BattleCry CountdownComponent", "modifier BattleCry CountdownComponent", "start modifier BattleCry DurationComponent", "modifier BattleCry DurationComponent", "take cryUp",
             "start ability Guard_1", "end ability Guard_1", "take guard"],
            skills.Log);
    }

    /// <summary>Fails the one ability whose assets cannot be loaded.</summary>
    private sealed class FailingSkills(ICardSkills inner, string failing) : ICardSkills
    {
        public BaseAbility? GetAbility(string skillId) => inner.GetAbility(skillId);

        /// <summary>
        /// Returns a faulted task instead of throwing at the call, so the failure surfaces when the
        /// caller awaits it, as with a failed load.
        /// </summary>
        public Task<BaseAbility?> AddAbility(string abilityId, IBaseCharacterController character) =>
            abilityId == failing ? Task.FromException<BaseAbility?>(new InvalidDataException("the effect of " + abilityId + " did not load")) : inner.AddAbility(abilityId, character);

        /// <summary>
        /// The same name is compared with the type name of the modifier's component; a modifier
        /// without a component goes through to the real skills.
        /// </summary>
        public Task AddModifier(IBaseCharacterController character, string tag, BaseModifier modifier) =>
            modifier.TargetComponent?.GetType().Name == failing ? Task.FromException(new InvalidDataException("the effect of " + failing + " did not load")) : inner.AddModifier(character, tag, modifier);
    }

    /// <summary>Records the ability calls of cards, each completing some frames after it began.</summary>
    private sealed class RecordingSkills(ICardSkills inner, int frames) : ICardSkills
    {
        public List<string> Log { get; } = [];

        public BaseAbility? GetAbility(string skillId) => inner.GetAbility(skillId);

        /// <summary>
        /// The end line is written only once the inner call has finished; if that call throws, the
        /// log keeps a start without an end.
        /// </summary>
        public async Task<BaseAbility?> AddAbility(string abilityId, IBaseCharacterController character)
        {
            Log.Add("start ability " + abilityId);
            await Frame.Frames(frames);
            var added = await inner.AddAbility(abilityId, character);
            Log.Add("end ability " + abilityId);
            return added;
        }

        public async Task AddModifier(IBaseCharacterController character, string tag, BaseModifier modifier)
        {
            // Without a delay the start line would carry no information, so it is left out and a
            // modifier logs one line.
            if (frames > 0)
            {
                Log.Add($"start modifier {tag} {modifier.TargetComponent!.GetType().Name}");
                await Frame.Frames(frames);
            }

            await inner.AddModifier(character, tag, modifier);
            Log.Add($"modifier {tag} {modifier.TargetComponent!.GetType().Name}");
        }
    }
}
