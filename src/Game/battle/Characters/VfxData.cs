using System.Numerics;
using Engine.Scene;

namespace Game.Characters;

/// <summary>One request for a visual effect, anchored to a transform or to a bone of its owner.</summary>
public class VfxData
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
