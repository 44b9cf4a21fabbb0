using Game.Characters;

namespace Game.Model;

/// <summary>An enemy that died and whose rewards are still to be given.</summary>
public readonly record struct DieData(IBaseCharacterController? Enemy)
{
    public bool Equals(DieData other) => ReferenceEquals(Enemy, other.Enemy);

    public override int GetHashCode() => Enemy?.GetHashCode() ?? 0;
}
