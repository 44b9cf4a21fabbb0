namespace Game.Characters;

/// <summary>Marks an enemy's view.</summary>
#pragma warning disable CA1040 // The marker tells enemy views apart for the spawning and the pools.
public interface IEnemyView : IBaseCharacterView
#pragma warning restore CA1040
{
}
