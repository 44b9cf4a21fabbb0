/*
 * Checks the game's content files against each other, so that a broken reference in the configs
 * shows up as a failed test instead of in play. The first test walks the abilities and looks up
 * the icons, effects, projectile views, spells and buffs they name in the catalog or among the
 * abilities themselves. The second checks that the set is complete: enough hero skills of each
 * sort, three levels and texts for each skill, and passive skills for the enemies. Both read the
 * files afresh, and the reference checks gather their problems in a list that is asserted at the
 * end.
 */
using Brightquill.Game.Tests.Net.Resources;
using Game.Characters;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;
using Newtonsoft.Json.Linq;

namespace Brightquill.Game.Tests.Abilities;

public sealed class ShippedAbilitiesContentTests
{
    private static readonly string Root = ResourceFixture.GameContentRoot;
    /// <summary>
    /// Whether an ability belongs to the hero is told from its id alone, so an id with a new prefix
    /// for some other owner counts as a hero skill until the prefix is added here.
    /// </summary>
    private static readonly string[] NonHeroPrefixes = ["Buff_", "Spell_", "Enemy_", "Boss_"];

    private static List<BaseAbility> Shipped() =>
        AbilitiesModelReader.Read("configs/abilities.json", File.ReadAllText(Path.Combine(Root, "configs", "abilities.json")), strict: true).Abilities;

    /// <summary>
    /// Maps each catalog key to its labels; a key listed twice makes ToDictionary throw.
    /// </summary>
    private static Dictionary<string, string[]> Catalog() =>
        JObject.Parse(File.ReadAllText(Path.Combine(Root, "catalog.json")))["entries"]!
            .ToDictionary(e => (string)e["key"]!, e => e["labels"]!.Select(l => (string)l!).ToArray());

    private static bool IsHero(BaseAbility a) => !NonHeroPrefixes.Any(p => a.Id!.StartsWith(p, StringComparison.Ordinal));

    [Fact]
    public void EveryAbilityNamesIconsEffectsProjectilesAndAbilitiesThatExist()
    {
        var abilities = Shipped();
        var catalog = Catalog();
        // A repeated id throws here, before any other check runs.
        var byId = abilities.ToDictionary(a => a.Id!);
        var problems = new List<string>();
        // Records a problem instead of asserting, so one run reports all the broken references
        // found, each with the id of its ability.
        void Check(bool ok, BaseAbility a, string what)
        {
            if (!ok)
            {
                problems.Add($"configs/abilities.json: ability \"{a.Id}\": {what}");
            }
        }

        // None means no effect and passes. Any other value must have a catalog key built from its
        // enum name, so renaming a VFXType member breaks the link to its skeleton.
        void Effect(BaseAbility a, VFXType type, string where) =>
            Check(type == VFXType.None || catalog.ContainsKey($"skeletons/fx/FX_{type}"), a, $"{where} names the effect {type}, which has no skeleton");

        Assert.Equal(abilities.Count, byId.Count);
        foreach (var a in abilities)
        {
            Check(a.Type != AbilityType.None && !string.IsNullOrEmpty(a.Tag) && a.Level >= 1, a, "needs a type, a tag and a level");
            // An icon has to pass three tests: a catalog entry, the core_icons label on it, and
            // the svg file on disk.
            Check(catalog.TryGetValue($"icons/{a.Icon}", out var labels) && labels.Contains("core_icons") && File.Exists(Path.Combine(Root, "art", "icons", a.Icon + ".svg")), a, $"icon \"{a.Icon}\" is not a core_icons sprite");
            Check(!(a.Type == AbilityType.Attack && a.ContainsComponent<ChangeMeleeAttackVfxComponent>()), a, "an Attack ability must not change the melee effect: nothing would change it back");
            Check(!a.ContainsComponent<StartDamageByHpModifierComponent>() || a.ContainsComponent<StartChangeStatComponent>(), a, "a health-share damage modifier is put on only beside start stat changes");
            foreach (var component in a.Components.Values)
            {
                if (component is IVfxComponent vfx)
                {
                    Effect(a, vfx.Type, component.Type.ToString());
                }

                if (component is IUseComponent use)
                {
                    // A null id is looked up as an empty string because a dictionary throws on a
                    // null key. UseType None is required since the spell is cast by its launcher
                    // and not used by itself. A spell that is not found is reported here alone, as
                    // the next check lets null pass.
                    Check(byId.TryGetValue(use.Id ?? string.Empty, out var spell) && spell.Type == AbilityType.Projectile && spell.UseType == AbilityUseType.None, a, $"{component.Type} names \"{use.Id}\", which is no projectile spell");
                    // A launcher is paced by the spell it runs, so a spell without its own time and countdown could be cast again at once.
                    Check(spell is null || (spell.ContainsComponent<DurationComponent>() && spell.ContainsComponent<CountdownComponent>()), a, $"{component.Type} names \"{use.Id}\", which has no duration and countdown of its own");
                }
            }

            if (a.GetComponent<ProjectileComponent>() is { } projectile)
            {
                Check(catalog.ContainsKey($"projectiles/{projectile.View}"), a, $"projectile view {projectile.View} has no sprite");
                Effect(a, projectile.HitVFX, "Projectile.HitVFX");
                Effect(a, projectile.CastVfx, "Projectile.CastVfx");
            }

            // The component and its data may each be absent, and then there is nothing to check.
            if (a.GetComponent<CustomAttackComponent>()?.CustomAttackData is { } attack)
            {
                Effect(a, attack.HitAttackVfx, "CustomAttack");
                Effect(a, attack.PreAttackVfx, "CustomAttack");
            }

            // Buffs can be asked for by two components; a missing one counts as an empty list, so
            // one loop covers both.
            var requested = (a.GetComponent<AddBuffsComponent>()?.Buffs ?? []).Concat(a.GetComponent<DisableAddBuffComponent>()?.Buffs ?? []);
            foreach (var buff in requested)
            {
                Check(byId.TryGetValue(buff.Id ?? string.Empty, out var b) && b.Type == AbilityType.Buff, a, $"asks for \"{buff.Id}\", which is no buff");
            }
        }

        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    [Fact]
    public void TheHeroHasThreeLevelledSkillsOfEveryUseTypeWithTextsAndEveryEnemyKindHasASkill()
    {
        var abilities = Shipped();
        var hero = abilities.Where(IsHero).ToList();
        // A launcher is known by its components and not by its type, so one skill can count both
        // as a launcher and under its own type.
        bool Launcher(BaseAbility a) => a.Components.Values.Any(c => c is IUseComponent);
        // Distinct tags are counted, not abilities: the three levels of one skill add 1, so the
        // minimum of 3 below means three different skills. Buffs are counted over all abilities
        // because the Buff_ prefix keeps them out of the hero's list.
        var tagsBySort = new Dictionary<string, int>
        {
            ["Attack"] = hero.Where(a => a.Type == AbilityType.Attack).Select(a => a.Tag).Distinct().Count(),
            ["Active"] = hero.Where(a => a.Type == AbilityType.Active).Select(a => a.Tag).Distinct().Count(),
            ["Buff"] = abilities.Where(a => a.Type == AbilityType.Buff).Select(a => a.Tag).Distinct().Count(),
            ["Launcher"] = hero.Where(Launcher).Select(a => a.Tag).Distinct().Count(),
            ["Simple"] = hero.Where(a => a.Type == AbilityType.Simple).Select(a => a.Tag).Distinct().Count(),
        };
        Assert.All(tagsBySort, sort => Assert.True(sort.Value >= 3, $"{sort.Key}: {sort.Value} hero skills"));

        var languages = new[] { "en", "ja", "pt" }.ToDictionary(l => l, l => (JObject)JObject.Parse(File.ReadAllText(Path.Combine(Root, "locales", l + ".json")))["terms"]!);
        foreach (var family in hero.GroupBy(a => a.Tag!))
        {
            // The sorted levels must be exactly 1, 2, 3, so a gap, a repeated level or a fourth
            // one fails.
            Assert.Equal([1, 2, 3], family.Select(a => a.Level).Order());
            Assert.All(family, a => Assert.Equal(family.First().Type, a.Type));
            foreach (var (code, terms) in languages)
            {
                // Texts belong to the tag and are shared by its levels: a tag Strike needs
                // Skill_Strike_title and Skill_Strike_desc in each of the three languages.
                Assert.True(terms[$"Skill_{family.Key}_title"] is not null && terms[$"Skill_{family.Key}_desc"] is not null, $"locales/{code}.json: skill {family.Key} has no title or description");
            }
        }

        // Every enemy kind of every level names skills of its own: passive ones of the config, never the hero's.
        var byId = abilities.ToDictionary(a => a.Id!);
        var problems = new List<string>();
        // Files are found by pattern, so a new enemies_*.json is checked without a change here.
        foreach (var file in Directory.GetFiles(Path.Combine(Root, "configs"), "enemies_*.json"))
        {
            foreach (var enemy in JObject.Parse(File.ReadAllText(file))["Enemies"]!)
            {
                // An enemy without SkillsId gets an empty list and is reported just like one whose
                // list is empty.
                var skills = enemy["SkillsId"]?.Select(s => (string)s!).ToList() ?? [];
                if (skills.Count == 0)
                {
                    problems.Add($"configs/{Path.GetFileName(file)}: enemy \"{enemy["Id"]}\" names no skill");
                }

                // An id is rejected if it is unknown, if its ability is not passive, or if it
                // belongs to the hero; the order matters, because the last two tests need the
                // ability that the first one found.
                problems.AddRange(skills
                    .Where(id => !byId.TryGetValue(id, out var a) || a.UseType != AbilityUseType.Passive || IsHero(a))
                    .Select(id => $"configs/{Path.GetFileName(file)}: enemy \"{enemy["Id"]}\" names \"{id}\", which is no passive enemy skill"));
            }
        }

        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }
}
