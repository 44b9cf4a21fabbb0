/*
 * Passes a choice or healing cell's model to the choice controller and waits for the event to
 * finish.
 */
using Engine.Logging;
using Game.Model;

namespace Game.Board;

/// <summary>A choice or healing cell: runs its choice event.</summary>
public sealed class ChoiceCellPropertyProcessor(IChoiceController choiceController) : BaseCellPropertyProcessor
{
    /// <summary>
    /// Returns true once the controller returns, even if it ended the event early; false means the
    /// model had the wrong type.
    /// </summary>
    public override async Task<bool> ProcessAsync(ICellProperty? property)
    {
        if (property is not ChoiceEventModel model)
        {
            EngineLog.Error($"{property} is not an event");
            return false;
        }

        await choiceController.HandleChoiceEventAsync(model).ConfigureAwait(true);
        return true;
    }
}
