namespace Game.Characters;

/// <summary>The hero's view.</summary>
public class CoreCharacter : BaseCharacter, ICoreCharacterVIew
{
}
