using Engine.Reactive;
using Game.Characters;

namespace Game.Model;

/// <summary>A set of fighters a battle system steps through, each at most once.</summary>
/// <remarks>Membership is kept in a hash set beside the ordered list, so a registration costs the same however many fighters a process has seen.</remarks>
public abstract class CharacterRegistry
{
    private readonly HashSet<IBaseCharacterController> _members = new(ReferenceEqualityComparer.Instance);

    protected ReactiveList<IBaseCharacterController> Characters { get; } = new();

    public bool Contains(IBaseCharacterController character) => _members.Contains(character);

    public void Register(IBaseCharacterController character)
    {
        if (_members.Add(character))
        {
            Characters.Add(character);
        }
    }

    public void Unregister(IBaseCharacterController character)
    {
        if (_members.Remove(character))
        {
            Characters.Remove(character);
        }
    }

    /// <summary>Unregisters every fighter, newest first, each with its own remove event so the systems fed by the list let go of it too.</summary>
    public void UnregisterAll()
    {
        for (var i = Characters.Count - 1; i >= 0; i--)
        {
            var character = Characters[i];
            _members.Remove(character);
            Characters.RemoveAt(i);
        }
    }
}
