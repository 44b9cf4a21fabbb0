/*
 * Register and Unregister keep this list in step with the base's membership set.
 */
using Engine.Reactive;
using Game.Characters;

namespace Game.Model;

/// <summary>The fighters that attack.</summary>
public class AttackData : CharacterRegistry
{
    public ReactiveList<IBaseCharacterController> AttackingCharacters => Characters;
}
