using Core.Utils.Logger;
using Game.Characters;
using Game.Model;

namespace Game.Systems;

/// <summary>Walks every moving fighter along x at the fixed speed, on game time.</summary>
public sealed class CharactersMoveSystem : CharacterSystem
{
    public CharactersMoveSystem(LevelData levelData, ILogger<CharactersMoveSystem> logger)
        : base(levelData)
    {
        Subscribe(levelData.MoveData.MovingCharacters, removals: true);
        OnRegister += c => c.AnimationController.WalkAnimation();
        OnUnregister += c => c.AnimationController.IdleAnimation();
    }

    protected override void InternalUpdate()
    {
    }

    protected override void OnCharacterUpdate(IBaseCharacterController character)
    {
        if (character.StatusController.CantMove())
        {
            return;
        }

        var transform = character.View.Transform;
        var position = transform.Position;
        position.X += character.Data.MoveDirection.X * CoreConstants.MoveSpeed * LevelData.TimeConfig.GetTimeDelta();
        transform.Position = position;
    }
}
