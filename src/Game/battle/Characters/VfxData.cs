using System.Numerics;
using Engine.Scene;

namespace Game.Characters;

/// <summary>One request for a visual effect, anchored to a transform or to a bone of its owner.</summary>
/// <remarks>Kept by value: a hit's effects ask for no object of their own.</remarks>
public record struct VfxData()
{
    public int Id;
    public VFXType Type;
    public IBaseCharacterController? BaseCharacter;
    public Transform? Transform;
    public Vector3 Position;
    public CharacterBones Bone = CharacterBones.DamageParticle;
    public float HideDuration;
    public bool DontHide;
    public bool NeedFlip;
    public bool UseOnlyPos;
}
