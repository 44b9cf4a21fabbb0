using Engine.Reactive;
using Game.Characters;

namespace Game.Model;

/// <summary>The fighters that take part in collision and targeting.</summary>
public class CollisionData : CharacterRegistry
{
    public ReactiveList<IBaseCharacterController> CollisionCharacters => Characters;
}
