using Brightquill.Game.Tests.Net.Resources;
using Brightquill.Game.Tests.Run.Progress;
using Core.Configs;
using Engine.Logging;
using Game.Characters;
using Game.Model;
using Game.Run;
using Newtonsoft.Json;
using R3;

namespace Brightquill.Game.Tests.Abilities;

// The hero's skills as the game gives them, one card a level-up through the card system of the real run, then used as the skills
// panel asks: one skill of each sub-system does its work on the first location's enemies.
public sealed class CardSkillsInRunTests
{
    // An Attack skill, an Active skill whose buff runs in the Buff sub-system, a Projectile launcher and a passive Simple skill.
    private static readonly string[] Skills = ["PowerStrike_1", "BattleCry_1", "FireVolley_1", "Regeneration_1"];

    [Fact]
    public async Task SkillsTakenFromLevelUpCardsEachDoTheirSubSystemsWork()
    {
        var shipped = JsonConvert.DeserializeObject<CardsModel>(File.ReadAllText(Path.Combine(ResourceFixture.GameContentRoot, "configs", "cards.json")))!;
        var deck = new CardsModel { Cards = [.. shipped.Cards.Where(c => c.Type == CardType.Skill && Skills.Contains(c.SkillId))], PlaceholderCards = shipped.PlaceholderCards };
        Assert.Equal(Skills.Length, deck.Cards.Count);
        var rows = ProgressRunFixture.Rows([.. Enumerable.Range(1, Skills.Length + 1).Select(l => (l, 10L, CardRarity.Common))]);
        rows.CardProbabilities[CardRarity.Common] = new CardProbability { CommonProbability = 1f };
        await using var f = ProgressRunFixture.Start(rows, deck, heroDamage: 2, systems: RunSystemsTable.Default);
        var level = f.Level;
        var hero = f.Hero;

        // A level per kill; each window's hand holds the skills not taken yet, and the test takes one of them.
        for (var i = 0; i < Skills.Length; i++)
        {
            f.OnLoop(() =>
            {
                level.LevelState.ExpBattleReward = 10;
                level.CombatData.DieData.Add(new DieData(null));
            });
            Assert.True(f.Within(() => f.LevelUpRequests == i + 1, 5), $"no level-up window for the card {i + 1}");
            var offer = f.OfferedCards();
            var card = offer.FirstOrDefault(c => c.SkillId is { } id && Skills.Contains(id) && !hero.Data.Abilities.ContainsKey(id));
            Assert.True(card is not null, "the hand holds no skill not taken yet: " + string.Join(", ", offer.Select(c => c.Id)));
            f.Take(card);
        }

        Assert.Equal(Skills.Order(), hero.Data.Abilities.Keys.Order());

        var heals = new List<HealData>();
        var buffs = new List<string>();
        var hits = new List<DamageData>();
        f.OnLoop(() =>
        {
            level.CombatData.HealData.ObserveAdd().Subscribe(e => heals.Add(e.Value));
            level.CombatData.ActiveBuffs.ObserveAdd().Subscribe(e => buffs.Add(e.Key.BuffId));
            level.CombatData.DamageData.ObserveAdd().Subscribe(e => hits.Add(e.Value));
        });
        bool Activated(string id) => f.Flow.Log.Entries.Any(e => e.Message.Contains($"Ability {id} activated", StringComparison.Ordinal));

        // The passive heals by itself once the hero is hurt.
        Assert.True(f.Within(() => Activated("Regeneration_1") && heals.Exists(h => ReferenceEquals(h.Target, hero)), 20), $"the passive skill did not heal the hero: used {Activated("Regeneration_1")}, heals {heals.Count}, health {hero.GetStatValue(StatName.CurrentHealth)} of {hero.GetStatValue(StatName.MaxHealth)}, {string.Join(" | ", f.Flow.Log.Entries.Where(e => e.Message.Contains("Regeneration", StringComparison.Ordinal)).Select(e => e.Message).Take(6))}");

        // The others on request, once the slimes are at the hero: the strike hits, the cry buffs the hero, the volley flies.
        Assert.True(f.Within(() => level.AttackData.AttackingCharacters.Contains(hero), 20), "the hero never reached an enemy");
        var damage = hero.GetStatValue(StatName.Damage);
        f.OnLoop(() => hero.TryUseAbility("BattleCry_1"));
        Assert.True(f.Within(() => Activated("BattleCry_1") && buffs.Contains("Buff_BattleCry_1"), 3), "the cry did not buff the hero");
        Assert.True(hero.GetStatValue(StatName.Damage) > damage, "the cry's buff did not raise the hero's damage");

        f.OnLoop(() => hero.TryUseAbility("PowerStrike_1"));
        Assert.True(f.Within(() => Activated("PowerStrike_1") && hits.Exists(h => ReferenceEquals(h.Author, hero) && h.IsMagic), 5), "the strike dealt no skill damage");

        f.OnLoop(() => hero.TryUseAbility("FireVolley_1"));
        Assert.True(f.Within(() => Activated("Spell_Fireball") && level.ProjectilesManager.CharacterProjectiles.Exists(p => ReferenceEquals(p.DamageData?.Author, hero)), 5), "the volley shot nothing");

        var faults = f.Flow.Log.Entries.Where(e => e.Message.Contains("failed and ended this run", StringComparison.Ordinal) || e.Level == LogLevel.Exception).Select(e => e.Message).ToList();
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }
}
