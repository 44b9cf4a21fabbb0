using Engine.Reactive;
using Game.Characters;

namespace Game.Model;

/// <summary>The fighters that have their abilities polled.</summary>
public class UseAbilitiesData : CharacterRegistry
{
    public ReactiveList<IBaseCharacterController> CanUseAbilities => Characters;
}
