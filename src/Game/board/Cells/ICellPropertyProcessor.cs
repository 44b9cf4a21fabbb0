using Game.Model;

namespace Game.Board;

/// <summary>Runs the event of one landed cell to its end.</summary>
public interface ICellPropertyProcessor
{
    /// <summary>True when the cell's event ran; false when its model did not fit the cell.</summary>
    Task<bool> ProcessAsync(ICellProperty? property);
}
