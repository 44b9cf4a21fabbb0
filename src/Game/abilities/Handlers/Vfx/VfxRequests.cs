using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;

namespace Game.Systems.Abilities.Handlers;

/// <summary>How the effect steps pick an effect's owner and anchor.</summary>
internal static class VfxRequests
{
    /// <summary>The use's first target for Enemy, the author otherwise.</summary>
    public static IBaseCharacterController? Owner(AbilityContext context, TargetType targetType) =>
        targetType == TargetType.Enemy ? context.Target : context.Author;

    /// <summary>A bone wins over a transform; with neither the effect follows the default bone.</summary>
    public static void Anchor(ref VfxData request, CharacterBones bone, CharacterTransform transform, bool useOnlyPos)
    {
        if (bone != CharacterBones.None)
        {
            request.Bone = bone;
        }
        else if (transform != CharacterTransform.None && request.BaseCharacter is { } owner)
        {
            request.Transform = owner.GetTransform(transform);
            request.UseOnlyPos = useOnlyPos;
        }
    }
}
