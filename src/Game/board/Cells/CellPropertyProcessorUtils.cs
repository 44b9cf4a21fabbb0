/*
 * Holds the stateless helpers behind battles, stat changes and top events on the board. A battle
 * goes from StartBattleAsync or StartBattleForChoiceEventAsync into FightAsync, which sends
 * BattleRequest's data to the scene's battle system and lets WatchAsync poll it once a frame until
 * it ends. The two entry points differ in what they restore afterwards. Top events use the same
 * battle system: TryShowTopEvent puts it into StartEvent, and FinishTopEventAsync sends EndEvent
 * and waits for Waiting.
 */
using Core.Sound;
using Core.UI;
using Core.Utils;
using Core.View;
using Engine.Audio;
using Engine.Logging;
using Engine.Tasks;
using Game.Characters;
using Game.Model;
using Game.Run;
using Game.Systems;
using UI.GUI.Core;

namespace Game.Board;

/// <summary>What the cell processors, the choice events and the elixir cell share: battles, stat changes, battle music and the top event.</summary>
public static class CellPropertyProcessorUtils
{
    private const string Prefix = "[CellPropertyProcessorUtils] ";

    private static readonly AudioClipType[] BattleEnterSounds = [AudioClipType.Sound_BattleEnter_01, AudioClipType.Sound_BattleEnter_02, AudioClipType.Sound_BattleEnter_03];
    private static readonly AudioClipType[] EvilLaughSounds = [AudioClipType.Sound_EvilLaugh_09, AudioClipType.Sound_EvilLaugh_11];

    /// <summary>Applies a stat change to the run's hero and returns the changes by name, in the order damage, maximum health, protection, health, experience, gold.</summary>
    /// <remarks>The experience elixir's bonus is added once, by the experience controller, and the "Exp" entry shows the amount given with it.</remarks>
    public static Dictionary<string, float> ChangeStats(LevelData levelData, ChangeStatsModel model, ExpController? expController, IElixirsController? elixirs = null)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        ArgumentNullException.ThrowIfNull(model);
        // Only stats that really change get an entry, so an empty result tells the caller there is
        // nothing to show.
        var deltas = new Dictionary<string, float>(StringComparer.Ordinal);
        if (levelData.LevelState.Character is not { } hero)
        {
            EngineLog.Error(Prefix + "the run has no hero to change");
            return deltas;
        }

        var stats = hero.StatsController;
        if (!IsZero(model.Damage))
        {
            // Model values are percentages and ApplyStat takes a fraction: Damage 15 is passed as
            // 0.15. The entry holds what ApplyStat returns, not the percentage.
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
            // The heal is queued as a fraction in the combat data rather than written to the
            // hero's health here. The amount shown is worked out separately: Hp 20 with a maximum
            // health of 150 gives 0.2 * 150 = 30, then goes through RoundMinOne. A missing
            // MaxHealth counts as 0.
            levelData.CombatData.HealData.Add(new HealData(fraction, VFXType.Heal, true, hero));
            var maxHealth = hero.Data.BaseStatsData.TryGetValue(StatName.MaxHealth, out var max) ? max.Value : 0f;
            deltas["Hp"] = MathfExtensions.RoundMinOne(fraction * maxHealth);
        }

        if (model.Exp != 0)
        {
            // The controller gets the plain amount because it adds the elixir bonus itself. The
            // sum below serves the returned entry, so passing it to AddExp would count the bonus
            // twice.
            expController?.AddExp(model.Exp);
            var given = model.Exp;
            if (given > 0 && elixirs is not null && elixirs.IsActiveElixir(ElixirType.IncreaseExp)
                && elixirs.ActiveElixirs.GetValueOrDefault(ElixirType.IncreaseExp)?.Parameters is { } parameters)
            {
                given += ElixirsController.Product(parameters.ExpCoef, given);
            }

            deltas["Exp"] = given;
        }

        if (model.Gold != 0)
        {
            // The amount is signed: Money 120 with Gold -50 becomes 70. Elixir scaling is not done
            // here; callers pass a model that has already been through ElixirScaled when they want
            // it.
            levelData.LevelState.Money += model.Gold;
            deltas["Gold"] = model.Gold;
        }

        return deltas;
    }

    /// <summary>The battle request for an enemy model: a fresh enemy with the model's attack, projectile, view and stats.</summary>
    public static BattleEnemyData BattleRequest(BattleEnemyModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        var data = new EnemyData
        {
            AttackType = model.AttackType,
            ProjectileType = model.ProjectileType,
            ViewType = model.ViewType,
            EnemyType = model.BattleType,
            ModelId = model.Id,
            Id = model.Id,
        };
        // Null stats are treated as an empty set. Each value gets a new reactive holder, so
        // changes to the enemy in battle do not reach the model's own numbers.
        foreach (var (stat, value) in model.Stats ?? [])
        {
            data.BaseStatsData[stat] = new Engine.Reactive.ReactiveValue<float>(value);
        }

        return new BattleEnemyData { EnemyModel = model, Data = data };
    }

    /// <summary>A battle cell's or the boss's battle, from the music to the return to the board map.</summary>
    public static async Task<BattleOutcome> StartBattleAsync(
        BaseCoreSceneBehaviour? sceneBehaviour, BattleEnemyModel? model, ViewManager? viewManager, ISoundManager? soundManager, CoreRewardsController? rewardsController)
    {
        // Missing arguments are logged by name but do not stop the method, since the later steps
        // check for null themselves. Without a scene or a model the outcome is Aborted, and the
        // music and board panels are still restored where possible.
        foreach (var (name, missing) in (ReadOnlySpan<(string, bool)>)[
            ("sceneBehaviour", sceneBehaviour is null), ("model", model is null), ("viewManager", viewManager is null),
            ("soundManager", soundManager is null), ("rewardsController", rewardsController is null)])
        {
            if (missing)
            {
                EngineLog.Error(Prefix + name + " is null in StartBattleAsync");
            }
        }

        if (viewManager is not null)
        {
            await viewManager.WaitWindowsHiddenEmptyQueueAsync().ConfigureAwait(true);
        }

        var outcome = await FightAsync(sceneBehaviour, model, viewManager, soundManager, rewardsController, logMissing: true).ConfigureAwait(true);
        // Battle music is stopped before the game music starts, whatever the outcome was.
        soundManager?.StopSoundsByType(AudioMixerType.Music);
        soundManager?.PlayGameMusicAndAmbient();
        if (viewManager is not null)
        {
            await viewManager.WaitWindowsHiddenEmptyQueueAsync().ConfigureAwait(true);
        }

        // Comes after the window wait, so the board panels return once the battle's windows have
        // closed.
        sceneBehaviour?.ShowCorePanel(false, true);
        return outcome;
    }

    /// <summary>A battle started by a choice event; true when the hero won.</summary>
    public static async Task<bool> StartBattleForChoiceEventAsync(
        BaseCoreSceneBehaviour? sceneBehaviour, BattleEnemyModel? model, ViewManager? viewManager, ISoundManager? soundManager, CoreRewardsController? rewardsController)
    {
        // Music and core panels are not restored here, because the choice event may have more
        // steps; ChoiceController does that when the event ends. Missing arguments are not logged
        // on this path.
        var outcome = await FightAsync(sceneBehaviour, model, viewManager, soundManager, rewardsController, logMissing: false).ConfigureAwait(true);
        foreach (var panel in (ReadOnlySpan<UiPanel>)[UiPanel.CoreSkillsPanel, UiPanel.CoreHitsPanel])
        {
            if (viewManager is not null && viewManager.IsShowing(panel))
            {
                viewManager.Hide(panel);
            }
        }

        // Lost and Aborted both become false, so the caller cannot tell them apart.
        return outcome == BattleOutcome.Won;
    }

    public static void PlayBattleAudio(ISoundManager? soundManager, bool isBossOrMiniBoss)
    {
        if (soundManager is null)
        {
            return;
        }

        // The previous music is stopped first, otherwise the looping battle track would play over
        // it.
        soundManager.StopSoundsByType(AudioMixerType.Music);
        soundManager.PlayRandom(BattleEnterSounds, null, AudioMixerType.Sound, false, 0f, 1);
        soundManager.Play(AudioClipType.Music_Battle_Loop, null, AudioMixerType.Music, true, 0f, 3);
        if (isBossOrMiniBoss)
        {
            soundManager.PlayRandom(EvilLaughSounds, null, AudioMixerType.Sound, false, 0f, 1);
        }
    }

    /// <summary>Puts one of the view names up as the top event; on the tutorial location the tutorial hears "stopMove" first.</summary>
    public static void TryShowTopEvent(IGamePlayController? gamePlayController, IBoardTutorialSignals? signals, BaseCoreSceneBehaviour? sceneBehaviour, IReadOnlyList<string>? topViews, Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        if (gamePlayController is { IsTutorLoc: true })
        {
            signals?.Fire("stopMove");
        }

        // With no views the random generator is not touched and the state still changes, carrying
        // a null view.
        var view = topViews is { Count: > 0 } ? topViews[random.Next(topViews.Count)] : null;
        if (sceneBehaviour?.GetSystem<BaseBattleSystem>() is { } battle)
        {
            battle.ChangeState(BattleState.StartEvent, view);
        }
        else
        {
            EngineLog.Error(Prefix + "battleSystem is null in TryShowTopEvent");
        }
    }

    /// <summary>Ends the top event when one stands and waits until the battle machine is back in its waiting state.</summary>
    public static async Task FinishTopEventAsync(BaseCoreSceneBehaviour? sceneBehaviour)
    {
        // Any state other than Event returns at once, so calling this when no top event was shown
        // is harmless.
        if (sceneBehaviour?.GetSystem<BaseBattleSystem>() is not { BattleState: BattleState.Event } battle)
        {
            return;
        }

        battle.ChangeState(BattleState.EndEvent);
        // Compares the system on every pass, so the wait also ends when the scene drops or
        // replaces its battle system and Waiting would never be seen on this one.
        while (battle.BattleState != BattleState.Waiting && sceneBehaviour.GetSystem<BaseBattleSystem>() == battle)
        {
            await Frame.NextFrame(sceneBehaviour.DestroyCancellationToken).ConfigureAwait(true);
        }
    }

    private static async Task<BattleOutcome> FightAsync(
        BaseCoreSceneBehaviour? sceneBehaviour, BattleEnemyModel? model, ViewManager? viewManager, ISoundManager? soundManager, CoreRewardsController? rewardsController, bool logMissing)
    {
        // A null model gives false here, so the evil laugh is left out.
        PlayBattleAudio(soundManager, model?.BattleType is BattleEnemyType.MiniBoss or BattleEnemyType.Boss);
        if (viewManager is not null)
        {
            viewManager.Show(UiPanel.CoreProgressBar);
        }

        var battle = sceneBehaviour?.GetSystem<BaseBattleSystem>();
        // Aborted is the starting value, so a missing system or model skips the battle and the
        // reward but still reaches the panel cleanup below.
        var outcome = BattleOutcome.Aborted;
        if (battle is null || model is null)
        {
            if (logMissing && battle is null)
            {
                EngineLog.Error(Prefix + "battleSystem is null in StartBattleAsync");
            }
        }
        else
        {
            // The state change must come before the watch, because the watch takes a machine in
            // Waiting for a battle that has been won.
            battle.ChangeState(BattleState.SpawnEnemies, BattleRequest(model));
            outcome = await WatchAsync(sceneBehaviour!, battle).ConfigureAwait(true);
        }

        var statsPanel = viewManager?.Get<StatPanel>(UiPanel.CoreStatsPanel);
        if (statsPanel is null && logMissing)
        {
            EngineLog.Error(Prefix + "statsPanel is null in StartBattleAsync");
        }

        // The reward is paid while the battle window is still up, and the method then waits for
        // the level-up window to be hidden before closing the battle window.
        if (outcome == BattleOutcome.Won && rewardsController is not null)
        {
            await rewardsController.OnBattleWin().ConfigureAwait(true);
        }

        if (viewManager is not null)
        {
            await viewManager.WaitWindowHiddenAsync(Window.LevelUpWindow).ConfigureAwait(true);
            await viewManager.AsyncHide(Window.BattleWindow).ConfigureAwait(true);
        }

        // Runs for every outcome, so the stats panel takes its board layout again even after a
        // lost or aborted battle.
        statsPanel?.SetFieldState();
        viewManager?.Hide(UiPanel.CoreProgressBar);
        return outcome;
    }

    // A machine that goes away mid-battle ends the watch as aborted, so no win reward is paid for a battle never finished.
    private static async Task<BattleOutcome> WatchAsync(BaseCoreSceneBehaviour sceneBehaviour, BaseBattleSystem battle)
    {
        while (true)
        {
            // Checked before the state is read, so a stale state on a replaced system or a
            // destroyed scene is not taken for a result.
            if (sceneBehaviour.GetSystem<BaseBattleSystem>() != battle || sceneBehaviour.SceneObject.IsDestroyed)
            {
                EngineLog.Error(Prefix + "battleSystem became null during battle");
                return BattleOutcome.Aborted;
            }

            // States not listed mean the battle is still going, so the loop waits a frame and
            // looks again.
            switch (battle.BattleState)
            {
                case BattleState.Waiting:
                case BattleState.Win:
                    return BattleOutcome.Won;
                case BattleState.BattleOver:
                    return BattleOutcome.Lost;
            }

            await Frame.NextFrame(sceneBehaviour.DestroyCancellationToken).ConfigureAwait(true);
        }
    }

    /// <summary>
    /// The limit is a few steps of the smallest float, about 1e-44, so even a change of 0.001
    /// counts as non-zero.
    /// </summary>
    private static bool IsZero(float value) => MathF.Abs(value) < float.Epsilon * 8;
}
