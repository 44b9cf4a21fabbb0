/*
 * Exercises a fighter's AbilitiesController through a TestFighter, reading the outcome back from
 * fighter.Data. Abilities are stored by id, while upgrades are stored by tag, so an upgrade
 * outlives the ability level it was first merged into. The order of calls matters: an upgrade
 * added before a higher level must still show in that level's numbers.
 */
using Brightquill.Game.Tests.Battle;
using Engine.Logging;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;

namespace Brightquill.Game.Tests.Abilities;

// A fighter's own abilities and upgrades: one level per tag, the tag's upgrades merged in, and card data never changed.
public sealed class CharacterAbilitiesTests
{
    private static BaseAbility Skill(string id, string tag, int level, float damage)
    {
        var ability = new BaseAbility { Id = id, Tag = tag, Level = level };
        ability.AddComponent(new DamagePercentComponent { Value = damage });
        return ability;
    }

    [Fact]
    public void AHigherLevelReplacesTheLowerOnesOfItsTagAndTakesTheTagsUpgrades()
    {
        var fighter = new TestFighter();
        var abilities = fighter.AbilitiesController;
        abilities.AddAbility(Skill("Strike_1", "Strike", 1, 1));
        abilities.AddAbility(Skill("Other_1", "Other", 1, 1));
        abilities.AddModifier("Strike", new BaseModifier("card", new DamagePercentComponent { Value = 0.25f }));
        // The derived Damage holds the sum: 1 from the skill plus 0.25 from the upgrade.
        Assert.Equal(1.25f, fighter.Data.Abilities["Strike_1"].GetComponent<DamagePercentComponent>()!.Damage);

        abilities.AddAbility(Skill("Strike_2", "Strike", 2, 2));
        Assert.Equal(["Other_1", "Strike_2"], fighter.Data.Abilities.Keys.Order());
        // Strike_2 was added after the upgrade, so 2 + 0.25 shows that the tag's stored modifiers
        // are merged into a newcomer.
        Assert.Equal(2.25f, fighter.Data.Abilities["Strike_2"].GetComponent<DamagePercentComponent>()!.Damage);

        // A lower level after a higher one joins beside it; an owned id is refused and logged.
        abilities.AddAbility(Skill("Strike_0", "Strike", 0, 1));
        Assert.Contains("Strike_0", fighter.Data.Abilities.Keys);
        using var log = EngineLog.Capture();
        var again = Skill("Other_1", "Other", 1, 9);
        abilities.AddAbility(again);
        // The refused instance differs in its damage of 9, and the reference check shows that it
        // did not displace the owned one.
        Assert.NotSame(again, fighter.Data.Abilities["Other_1"]);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message == "This ability already exists Other_1");
    }

    [Fact]
    public void AnUpgradeIsKeptAsACopySoMergesNeverChangeTheCardsOwnComponent()
    {
        var fighter = new TestFighter();
        var abilities = fighter.AbilitiesController;
        var card = new AddBuffsComponent { Buffs = [new AddBuffModel { Id = "Burn", Chance = 0.1f, AddNew = false }] };
        abilities.AddAbility(new BaseAbility { Id = "Fire_1", Tag = "Fire", Level = 1 });

        // The ability lacks the component, so it takes one: a copy, which the next upgrade grows.
        abilities.AddModifier("Fire", new BaseModifier("card", card));
        abilities.AddModifier("Fire", new BaseModifier("card", card));
        var owned = fighter.Data.Abilities["Fire_1"].GetComponent<AddBuffsComponent>()!;
        Assert.NotSame(card, owned);
        // Two merges of 0.1 make one entry of 0.2, since the entry's AddNew is false.
        Assert.Equal(0.2f, Assert.Single(owned.Buffs).Chance, 4);
        Assert.Equal(0.1f, Assert.Single(card.Buffs).Chance);
        // The stored modifiers must be copies too, as they are merged again into later levels of
        // the tag.
        Assert.All(fighter.Data.AbilitiesModifiers["Fire"], m => Assert.NotSame(card, m.TargetComponent));
    }
}
