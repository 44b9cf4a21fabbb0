namespace Game.Characters;

/// <summary>Marks the hero's view.</summary>
#pragma warning disable CA1040 // The marker tells the hero's view apart for the run scene.
public interface ICoreCharacterVIew : IBaseCharacterView
#pragma warning restore CA1040
{
}
