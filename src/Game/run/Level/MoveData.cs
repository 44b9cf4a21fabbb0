/*
 * Walking is registered apart from attacking, so a fighter can do either alone.
 */
using Engine.Reactive;
using Game.Characters;

namespace Game.Model;

/// <summary>The fighters that walk.</summary>
public class MoveData : CharacterRegistry
{
    public ReactiveList<IBaseCharacterController> MovingCharacters => Characters;
}
