using System.Globalization;
using Core.Resource;
using Game.Model;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;

namespace Core.Configs;

/// <summary>The ranges and the references between model files that a run relies on, checked once every model file is read.</summary>
/// <remarks>Each file's own shape is its reader's to check; what is checked here spans files (a card's skill in the abilities file)
/// or bounds what a file may ask of a run (a game speed), so nothing that loaded can fail once it is played.</remarks>
public static class ConfigReferences
{
    /// <summary>The fastest game speed a speed option may set; far beyond any button's, short of a run whose steps outrun its frames.</summary>
    public const float MaxFightSpeedMultiplier = 1000f;

    private const string BehavioursFile = "events_behaviour_config";

    /// <summary>Throws a <see cref="ConfigFileException"/> naming the file and the entry of the first fault.</summary>
    /// <param name="origin">Where a file of the name was read from.</param>
    public static void Check(SystemModel model, Func<string, string> origin)
    {
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(origin);
        if (Fault(model) is { } fault)
        {
            throw new ConfigFileException(fault.File, origin(fault.File), fault.Entry, fault.Reason);
        }
    }

    private static (string File, string Entry, string Reason)? Fault(SystemModel model) =>
        Speeds(model.CoreModel) ?? Bank(model.BankModel) ?? Cards(model.CardsModel, model.AbilitiesModel) ?? Abilities(model.AbilitiesModel)
        ?? Locations(model) ?? Behaviours(model.EventBehavioursModel);

    // A pick leads to the next step by weight, looked up by its id in the same behaviour: one naming no step, or weights that add up to
    // nothing, would end the event half-way on the board.
    private static (string File, string Entry, string Reason)? Behaviours(Game.Model.EventBehavioursModel? behaviours)
    {
        var list = behaviours?.EventBehaviours ?? [];
        for (var i = 0; i < list.Count; i++)
        {
            var steps = list[i].Steps;
            var ids = steps.Select(s => s.StepId).OfType<string>().ToHashSet(StringComparer.Ordinal);
            for (var s = 0; s < steps.Count; s++)
            {
                for (var v = 0; v < steps[s].Variants.Count; v++)
                {
                    var next = steps[s].Variants[v].NextSteps;
                    var entry = string.Create(CultureInfo.InvariantCulture, $"EventBehaviours[{i}].Steps[{s}].Variants[{v}].NextSteps");
                    for (var n = 0; n < next.Count; n++)
                    {
                        if (next[n].NextStepId is not { } id || !ids.Contains(id))
                        {
                            return (BehavioursFile, string.Create(CultureInfo.InvariantCulture, $"{entry}[{n}].NextStepId"), $"no step '{next[n].NextStepId}' in the behaviour {list[i].Type}");
                        }

                        if (next[n].Probability < 0)
                        {
                            return (BehavioursFile, string.Create(CultureInfo.InvariantCulture, $"{entry}[{n}].Probability"), "a weight cannot be negative");
                        }
                    }

                    if (next.Count > 0 && next.Sum(x => x.Probability) <= 0)
                    {
                        return (BehavioursFile, string.Create(CultureInfo.InvariantCulture, $"{entry}[{next.Count - 1}].Probability"), "the weights of the next steps add up to nothing");
                    }
                }
            }
        }

        return null;
    }

    // A chest or a quest of a location the locations file does not hold could never be reached or would name no level.
    private static (string File, string Entry, string Reason)? Locations(SystemModel model)
    {
        if (model.LocationsModel?.Locations is not { } locations)
        {
            return null;
        }

        var known = locations.Select(l => l.Index).ToHashSet();
        var rewards = model.LocationsRewardsModel?.LocationsRewards ?? [];
        for (var i = 0; i < rewards.Count; i++)
        {
            if (!known.Contains(rewards[i].LocationIndex))
            {
                return ("location_rewards", $"LocationsRewards[{i}].LocationIndex", $"no location {rewards[i].LocationIndex} in the locations file");
            }
        }

        var quests = model.QuestSettingsModel?.LocationIndexes ?? [];
        for (var i = 0; i < quests.Count; i++)
        {
            if (!known.Contains(quests[i]))
            {
                return ("quests", $"LocationIndexes[{i}]", $"no location {quests[i]} in the locations file");
            }
        }

        return null;
    }

    private static (string File, string Entry, string Reason)? Speeds(CoreModel? core)
    {
        var speeds = core?.FightSpeedMultipliers ?? [];
        for (var i = 0; i < speeds.Length; i++)
        {
            if (speeds[i].Multiplier is not (> 0f and <= MaxFightSpeedMultiplier))
            {
                return ("core_model", $"FightSpeedMultipliers[{i}].Multiplier", $"the game speed {speeds[i].Multiplier} is not above 0 and at most {MaxFightSpeedMultiplier}");
            }
        }

        return null;
    }

    private static (string File, string Entry, string Reason)? Bank(BankModel? bank)
    {
        foreach (var (list, items) in new[] { (nameof(BankModel.Items), bank?.Items), (nameof(BankModel.FirstItems), bank?.FirstItems) })
        {
            for (var i = 0; i < (items?.Count ?? 0); i++)
            {
                var item = items![i];
                if (item.Price < 0 || item.MaxLots < 0)
                {
                    return ("bank", $"{list}[{i}].{(item.Price < 0 ? nameof(item.Price) : nameof(item.MaxLots))}", "an offer's price and lots cannot be negative");
                }
            }
        }

        return null;
    }

    private static (string File, string Entry, string Reason)? Cards(CardsModel? cards, AbilitiesModel? abilities)
    {
        if (cards is null || abilities is null)
        {
            return null;
        }

        var known = AbilityIds(abilities);
        for (var i = 0; i < cards.Cards.Count; i++)
        {
            if (cards.Cards[i].SkillId is { Length: > 0 } skill && !known.Contains(skill))
            {
                return ("cards", $"Cards[{i}].SkillId", $"no ability '{skill}' in the abilities file");
            }
        }

        return null;
    }

    // A buff is itself an ability, found by its id when the buff is put on.
    private static (string File, string Entry, string Reason)? Abilities(AbilitiesModel? abilities)
    {
        if (abilities is null)
        {
            return null;
        }

        var known = AbilityIds(abilities);
        for (var i = 0; i < abilities.Abilities.Count; i++)
        {
            var buffs = abilities.Abilities[i].GetComponent<AddBuffsComponent>()?.Buffs ?? [];
            for (var b = 0; b < buffs.Count; b++)
            {
                if (buffs[b].Id is not { Length: > 0 } id || !known.Contains(id))
                {
                    return ("abilities", $"Abilities[{i}].Components.AddBuffs.Buffs[{b}].Id", $"no ability '{buffs[b].Id}' in the abilities file");
                }
            }
        }

        return null;
    }

    private static HashSet<string> AbilityIds(AbilitiesModel abilities) =>
        new(abilities.Abilities.Select(a => a.Id).OfType<string>(), StringComparer.Ordinal);
}
