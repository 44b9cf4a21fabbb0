using Core.Utils.Logger;
using Game.Characters;
using Game.Model;

namespace Game.Systems;

/// <summary>Walks every moving fighter along x at the fixed speed, on game time, never past the point where its foe comes within reach.</summary>
/// <remarks>However long a frame is, a walker's step ends at that point, so the reach check that follows stops it in front of its foe.</remarks>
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

        var step = character.Data.MoveDirection.X * CoreConstants.MoveSpeed * LevelData.TimeConfig.GetTimeDelta();
        if (step == 0f)
        {
            return;
        }

        var transform = character.View.Transform;
        var position = transform.Position;
        position.X += StepWithinReach(character, step);
        transform.Position = position;
    }

    // The step cut where the walker's attack point meets its foe's target point: an enemy walks left onto the hero, the hero right onto the nearest enemy.
    private float StepWithinReach(IBaseCharacterController character, float step)
    {
        if (LevelData.LevelState.Character is not { } hero)
        {
            return step;
        }

        if (!ReferenceEquals(character, hero))
        {
            if (step > 0f || hero.Data.Died)
            {
                return step;
            }

            var room = MathF.Min(hero.View.TargetObject.Position.X - character.GetAttackPoint(), 0f);
            return MathF.Max(step, room);
        }

        if (step < 0f)
        {
            return step;
        }

        var attackPoint = hero.GetAttackPoint();
        var foes = LevelData.CollisionData.CollisionCharacters;
        for (var i = 0; i < foes.Count; i++)
        {
            var foe = foes[i];
            if (!ReferenceEquals(foe, hero) && !foe.Data.Died)
            {
                step = MathF.Min(step, MathF.Max(foe.View.TargetObject.Position.X - attackPoint, 0f));
            }
        }

        return step;
    }
}
