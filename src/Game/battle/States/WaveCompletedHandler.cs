/*
 * On entry it sends the wave's damage totals, then asks WavesSystem whether any wave remains. If
 * so, the machine returns to WaveInProcess and the wave counter rises; otherwise a delayed change
 * leads to Win.
 */
using Game.Model;
using Game.Run;

namespace Game.Systems;

/// <summary>Reports the won wave, then starts the next one, or after the last one waits a second of game time before the win.</summary>
public sealed class WaveCompletedHandler : BaseBattleStateHandler
{
    public const float WinDelay = 1f;

    private readonly BaseCoreSceneBehaviour _sceneBehaviour;

    public WaveCompletedHandler(BaseBattleSystem battleSystem, LevelData levelData, BaseCoreSceneBehaviour sceneBehaviour)
        : base(battleSystem, levelData)
    {
        ArgumentNullException.ThrowIfNull(sceneBehaviour);
        _sceneBehaviour = sceneBehaviour;
    }

    public override async Task OnEnter()
    {
        await base.OnEnter().ConfigureAwait(true);
        var report = LevelData.CurrentReport;
        BattleSystem.SendStata("win", report.GetCharacterDamageForStata(), report.GetEnemyDamageForStata());
        var waves = _sceneBehaviour.GetSystem<WavesSystem>();
        // Without a WavesSystem the battle counts as finished and goes on to the win.
        if (waves is null || waves.AllWavesCompleted())
        {
            BattleSystem.ChangeStateWithDelay(BattleState.Win, WinDelay);
            return;
        }

        BattleSystem.ChangeState(BattleState.WaveInProcess);
        // Reached only when another wave follows, so after the last wave the number stays
        // unchanged.
        LevelData.LevelState.Wave.Value += 1;
        if (LevelData.LevelState.Character is { } hero)
        {
            hero.Data.HitsCount.Value = 0;
        }
    }
}
