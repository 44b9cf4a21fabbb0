using Engine.Tasks;
using Game.Characters;
using Game.Model;

namespace Game.Systems;

/// <summary>Brings a dead hero back when its stats allow: a revive is spent, health comes back to a share of the maximum, with the revive's animation and effect.</summary>
/// <remarks>Both waits run on game time, so a faster game shortens them and a pause holds them.</remarks>
public sealed class ReviveController
{
    public const float DelayBeforeRevive = CoreConstants.DelayBeforeRevive;
    public const float ReviveAnimationDelay = CoreConstants.ReviveAnimationDelay;

    private readonly LevelData _levelData;
    private readonly Action<float>? _showRevive;

    /// <param name="showRevive">The revive flash of the battle's background, given the game speed; none where no background exists.</param>
    public ReviveController(LevelData levelData, Action<float>? showRevive = null)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        _levelData = levelData;
        _showRevive = showRevive;
    }

    public bool CanRevive(IBaseCharacterController character)
    {
        ArgumentNullException.ThrowIfNull(character);
        return character.GetStatValue(StatName.ReviveCount) < character.GetStatValue(StatName.ReviveMaxCount)
            && character.GetStatValue(StatName.Revive) >= 1;
    }

    public async Task Revive(IBaseCharacterController character, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(character);
        character.StatsController.ApplyStat(StatName.Revive, -1);
        var data = character.Data;
        data.IsDying = false;
        data.Died = false;
        data.SetActive(true);
        _showRevive?.Invoke(_levelData.TimeConfig.TimeMultiplier);
        await GameTime(DelayBeforeRevive, cancellationToken).ConfigureAwait(true);
        data.BaseStatsData[StatName.CurrentHealth].Value = character.GetStatValue(StatName.MaxHealth) * character.GetStatValue(StatName.ReviveMaxHp);
        character.AnimationController.ReviveAnimation();
        _levelData.VFXManager.AddVFX(new VfxData { Type = VFXType.Revive, BaseCharacter = character, Transform = character.GetTransform(CharacterTransform.Legs) });
        await GameTime(ReviveAnimationDelay, cancellationToken).ConfigureAwait(true);
    }

    private Task GameTime(float seconds, CancellationToken cancellationToken)
    {
        var elapsed = 0f;
        return Frame.WaitUntil(
            () =>
            {
                elapsed += _levelData.TimeConfig.GetTimeDelta();
                return elapsed >= seconds;
            },
            cancellationToken);
    }
}
