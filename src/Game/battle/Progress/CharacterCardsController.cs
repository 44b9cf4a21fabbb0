using Engine.Tasks;
using Game.Model;
using Game.Model.Abilities;
using Game.Run;

namespace Game.Characters;

/// <summary>A fighter's card part: holds the cards it was given and applies them (stats, a skill, a skill's modifiers), or takes them back.</summary>
/// <remarks>
/// A skill card's ability is dropped from the fighter's own abilities when the card is taken away. A stat card remembers how far each stat moved, so taking it back restores the exact earlier value. A card whose use fails
/// leaves nothing behind: its held copy and any stat it had changed are taken back before the failure goes on to the caller.
/// </remarks>
public sealed class CharacterCardsController
{
    public const string ModifierSource = "card";

    private readonly IBaseCharacterController _character;
    private readonly CharacterStatsController _statsController;
    private readonly BaseCoreSceneBehaviour? _coreBehaviour;
    private readonly Dictionary<CardModel, List<(StatName Stat, float Change)>> _appliedStats = new(ReferenceEqualityComparer.Instance);
    private ICardSkills? _abilities;

    public CharacterCardsController(
        IBaseCharacterController character,
        CharacterStatsController statsController,
        BaseCoreSceneBehaviour? coreBehaviour,
        ICardSkills? abilities = null)
    {
        ArgumentNullException.ThrowIfNull(character);
        ArgumentNullException.ThrowIfNull(statsController);
        _character = character;
        _statsController = statsController;
        _coreBehaviour = coreBehaviour;
        _abilities = abilities;
    }

    // Found on first need: the run's abilities system when it answers cards, else the configured abilities.
    private ICardSkills Abilities => _abilities ??=
        _coreBehaviour?.GetSystem<ICardSkills>()
        ?? new ConfiguredCardSkills((_coreBehaviour?.SystemModel as Core.Configs.SystemModel)?.AbilitiesModel);

    /// <summary>Holds a copy of the card and uses it; raises <c>TakeCard</c> once the use has completed.</summary>
    public async Task AddCard(CardModel card)
    {
        ArgumentNullException.ThrowIfNull(card);
        var copy = card.Copy();
        _character.Data.HoldCards.Add(copy);
        try
        {
            await UseCard(copy);
        }
        catch
        {
            _character.Data.HoldCards.Remove(copy);
            TakeBackStats(copy);
            throw;
        }

        _character.Data.TakeCard?.Invoke(copy);
    }

    /// <summary>The changes a held stat card made, stat by stat, by the amounts it moved each; none for other cards.</summary>
    public IReadOnlyList<(StatName Stat, float Change)> AppliedStats(CardModel card) =>
        _appliedStats.TryGetValue(card, out var applied) ? applied : [];

    public async Task UseCard(CardModel card)
    {
        ArgumentNullException.ThrowIfNull(card);
        switch (card.Type)
        {
            case CardType.Stat:
                ApplyStats(card);
                break;
            case CardType.Skill:
                await UseSkill(card);
                break;
            case CardType.SkillUpgrade:
                await UseUpgrade(card);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(card), card.Type, "No such card type.");
        }
    }

    /// <summary>Takes a stat card's bonuses back: each stat returns by exactly the amount the card had moved it.</summary>
    public void UnuseCard(CardModel card)
    {
        ArgumentNullException.ThrowIfNull(card);
        if (_appliedStats.ContainsKey(card))
        {
            TakeBackStats(card);
            return;
        }

        // A card this part did not apply has no recorded changes: its bonuses are applied negated.
        foreach (var (stat, bonus) in card.Stats ?? [])
        {
            if (_character.Data.BaseStatsData.ContainsKey(stat))
            {
                _statsController.ApplyStat(stat, -bonus);
            }
        }

        _character.Data.BaseStatsData = new Dictionary<StatName, Engine.Reactive.ReactiveValue<float>>(_character.Data.BaseStatsData);
    }

    public void RemoveCard(CardModel card)
    {
        ArgumentNullException.ThrowIfNull(card);
        _character.Data.HoldCards.Remove(card);
        _character.Data.RemoveCard?.Invoke(card);
        if (card.Type is CardType.Skill or CardType.SkillUpgrade)
        {
            if (card.SkillId is { } skill)
            {
                _character.Data.Abilities.Remove(skill);
            }
        }
        else
        {
            UnuseCard(card);
        }
    }

    private void ApplyStats(CardModel card)
    {
        var stats = card.Stats ?? [];
        var data = _character.Data.BaseStatsData;
        foreach (var stat in stats.Keys)
        {
            if (!data.ContainsKey(stat))
            {
                throw new InvalidOperationException($"Card '{card.Id}' raises {stat}, which the fighter has no value for.");
            }
        }

        var applied = new List<(StatName, float)>(stats.Count);
        foreach (var (stat, bonus) in stats)
        {
            applied.Add((stat, _statsController.ApplyStat(stat, bonus)));
        }

        _appliedStats[card] = applied;
        _character.Data.BaseStatsData = new Dictionary<StatName, Engine.Reactive.ReactiveValue<float>>(data);
    }

    private void TakeBackStats(CardModel card)
    {
        if (!_appliedStats.Remove(card, out var applied))
        {
            return;
        }

        for (var i = applied.Count - 1; i >= 0; i--)
        {
            _statsController.RevertStat(applied[i].Stat, applied[i].Change);
        }

        _character.Data.BaseStatsData = new Dictionary<StatName, Engine.Reactive.ReactiveValue<float>>(_character.Data.BaseStatsData);
    }

    // Modifiers are added one after the other; when one fails, those added before it are taken back, so the skill is as it was.
    private async Task UseUpgrade(CardModel card)
    {
        var data = _character.Data;
        var added = new List<(string Tag, IModifier Kept, BaseAbility? Owner, bool NewComponent)>();
        try
        {
            foreach (var group in card.TagComponents ?? [])
            {
                foreach (var tag in group.SkillTags)
                {
                    foreach (var component in group.Components.Values)
                    {
                        var owner = data.Abilities.Values.FirstOrDefault(a => a.Tag == tag);
                        var key = AbilityEntity.KeyOf(component.GetType());
                        var hadComponent = owner?.Components.ContainsKey(key) == true;
                        var before = data.GetAbilityModifiers(tag)?.Count ?? 0;
                        await Abilities.AddModifier(_character, tag, new BaseModifier(ModifierSource, component));
                        if (data.GetAbilityModifiers(tag) is { } kept && kept.Count > before)
                        {
                            added.Add((tag, kept[^1], owner, owner is not null && !hadComponent));
                        }
                    }
                }
            }
        }
        catch
        {
            for (var i = added.Count - 1; i >= 0; i--)
            {
                var (tag, kept, owner, newComponent) = added[i];
                data.GetAbilityModifiers(tag)?.Remove(kept);
                if (owner is null || kept.TargetComponent is not { } target)
                {
                    continue;
                }

                var key = AbilityEntity.KeyOf(target.GetType());
                if (newComponent)
                {
                    owner.Components.Remove(key);
                }
                else if (owner.Components.TryGetValue(key, out var own))
                {
                    own.RevertModifier(kept);
                }
            }

            throw;
        }
    }

    private async Task UseSkill(CardModel card)
    {
        var ability = (card.SkillId is { } skillId ? Abilities.GetAbility(skillId) : null)
            ?? throw new InvalidOperationException($"Card '{card.Id}' names the skill '{card.SkillId}', which is no configured ability.");
        var data = _character.Data;
        var replaced = new List<(CardModel Card, BaseAbility Ability)>();
        foreach (var owned in data.Abilities.Values.ToList())
        {
            if (owned.Tag == ability.Tag && owned.Level < ability.Level
                && data.HoldCards.Find(h => h.SkillId == owned.Id) is { } lower)
            {
                replaced.Add((lower, owned));
                RemoveCard(lower);
            }
        }

        try
        {
            await Abilities.AddAbility(card.SkillId!, _character);
        }
        catch
        {
            // The lower level comes back as it was, so a failed card costs the hero nothing.
            foreach (var (lower, owned) in replaced)
            {
                data.Abilities.TryAdd(owned.Id!, owned);
                data.HoldCards.Add(lower);
                data.TakeCard?.Invoke(lower);
            }

            throw;
        }

        await Frame.NextFrame();
    }
}
