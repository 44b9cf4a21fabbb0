namespace Game.Model;

/// <summary>What a board cell stands for: an enemy, a stat change, a choice event, a mini-game or an elixir bundle.</summary>
public interface ICellProperty
{
    string? Id { get; set; }

    string[]? TopViews { get; set; }
}
