namespace Game.Board;

/// <summary>The look of a mini-game cell.</summary>
public enum MiniGameIconType
{
    Chest = 0,
    Book = 1,
}
