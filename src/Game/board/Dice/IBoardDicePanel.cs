namespace Game.Board;

/// <summary>What the board asks of the run screen's dice panel (the panel <c>UiPanel.DicePanel</c>).</summary>
public interface IBoardDicePanel
{
    bool IsAvailable { get; }

    void SetInteractableButton(bool interactable);

    void EnableButton(bool enabled);

    float GetAnimTime(int value);

    Task ThrowDiceAsync(int value);
}
