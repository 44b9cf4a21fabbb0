using Core.Utils;
using Game.Characters;
using Game.Model;
using Game.Run;
using Game.Systems;

namespace Game.Board;

/// <summary>The board's answers to the choice events and mini-games, on the run scene's battle machine and the hero's stats.</summary>
public class BoardEventServices : IBoardEventServices
{
    private readonly Random _random;

    public BoardEventServices(Random random) => _random = random;

    public virtual void TryShowTopEvent(BaseCoreSceneBehaviour? sceneBehaviour, IReadOnlyList<string>? topViews)
    {
        var view = topViews is { Count: > 0 } ? topViews[_random.Next(topViews.Count)] : null;
        sceneBehaviour?.GetSystem<BaseBattleSystem>()?.ChangeState(BattleState.StartEvent, view);
    }

    public virtual Task FinishTopEventAsync(BaseCoreSceneBehaviour? sceneBehaviour)
    {
        if (sceneBehaviour?.GetSystem<BaseBattleSystem>() is { BattleState: BattleState.Event } battle)
        {
            battle.ChangeState(BattleState.EndEvent);
        }

        return Task.CompletedTask;
    }

    public virtual Dictionary<string, float> ChangeStats(LevelData levelData, ChangeStatsModel model, ExpController? expController)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        ArgumentNullException.ThrowIfNull(model);
        var deltas = new Dictionary<string, float>(StringComparer.Ordinal);
        if (levelData.LevelState.Character is not { } hero)
        {
            return deltas;
        }

        var stats = hero.StatsController;
        if (!IsZero(model.Damage))
        {
            deltas["Damage"] = stats.ApplyStat(StatName.Damage, model.Damage / 100f);
        }

        if (!IsZero(model.MaxHp))
        {
            deltas["MaxHp"] = stats.ApplyStat(StatName.MaxHealth, model.MaxHp / 100f);
        }

        if (!IsZero(model.Protection))
        {
            deltas["Protection"] = stats.ApplyStat(StatName.Protection, model.Protection / 100f);
        }

        if (!IsZero(model.Hp))
        {
            var fraction = model.Hp / 100f;
            levelData.CombatData.HealData.Add(new HealData(fraction, VFXType.Heal, true, hero));
            deltas["Hp"] = MathfExtensions.RoundMinOne(fraction * hero.GetStatValue(StatName.MaxHealth));
        }

        if (model.Exp != 0)
        {
            expController?.AddExp(model.Exp);
            deltas["Exp"] = model.Exp;
        }

        if (model.Gold != 0)
        {
            levelData.LevelState.Money += model.Gold;
            deltas["Gold"] = model.Gold;
        }

        return deltas;
    }

    public virtual Task<bool> StartBattleForChoiceEventAsync(BaseCoreSceneBehaviour? sceneBehaviour, BattleEnemyModel enemy) => Task.FromResult(true);

    public virtual void GoldenRain(bool on)
    {
    }

    public virtual Task OnSelectAsync(LevelData? levelData, bool second) => Task.CompletedTask;

    public virtual void OnStartBattle(LevelData? levelData)
    {
    }

    private static bool IsZero(float value) => MathF.Abs(value) < float.Epsilon * 8;
}
