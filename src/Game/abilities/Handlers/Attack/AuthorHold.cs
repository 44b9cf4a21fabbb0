using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;

namespace Game.Systems.Abilities.Handlers;

/// <summary>Stops a use's author for a skill and gives it back its walk and attacks afterwards.</summary>
internal static class AuthorHold
{
    /// <summary>Takes the author off the lists it was on when the use began, and stops its attacks.</summary>
    public static void Stop(AbilityContext context, MoveData? moveData, AttackData? attackData)
    {
        var author = context.Author;
        if (context.IsAttacking)
        {
            author.Data.CanAttack = false;
            attackData?.Unregister(author);
        }

        if (context.IsMoving)
        {
            author.Data.CanAttack = false;
            moveData?.Unregister(author);
        }
    }

    /// <summary>Puts the author back on the lists it was taken off; a dead author stays off them.</summary>
    public static void Return(AbilityContext context, MoveData? moveData, AttackData? attackData) =>
        Return(context.Author, context.IsMoving, context.IsAttacking, moveData, attackData);

    /// <summary>As <see cref="Return(AbilityContext, MoveData?, AttackData?)"/>, for a timer that outlives the run and its record.</summary>
    public static void Return(IBaseCharacterController author, bool wasMoving, bool wasAttacking, MoveData? moveData, AttackData? attackData)
    {
        if (author.Data.Died)
        {
            return;
        }

        if (wasAttacking)
        {
            author.Data.CanAttack = true;
            attackData?.Register(author);
        }

        if (wasMoving)
        {
            author.Data.CanAttack = true;
            moveData?.Register(author);
        }
    }
}
