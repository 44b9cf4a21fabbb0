using Engine.Reactive;
using Game.Characters;

namespace Game.Model;

/// <summary>A set of fighters a battle system steps through, each at most once.</summary>
public abstract class CharacterRegistry
{
    protected ReactiveList<IBaseCharacterController> Characters { get; } = new();

    public void Register(IBaseCharacterController character)
    {
        if (!Characters.Contains(character))
        {
            Characters.Add(character);
        }
    }

    public void Unregister(IBaseCharacterController character) => Characters.Remove(character);
}
