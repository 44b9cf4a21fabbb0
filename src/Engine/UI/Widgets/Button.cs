using Engine.Input;

namespace Engine.UI;

/// <summary>A control that raises OnClick when clicked while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>Raised on each click of the left button while interactable.</summary>
    public UiEvent OnClick { get; } = new();

    /// <summary>False leaves the click to a component that drives the button from raw presses; the button then only keeps its state.</summary>
    public bool ClicksOnPointer { get; set; } = true;

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (ClicksOnPointer && eventData.Button == PointerButton.Left && IsInteractable())
        {
            OnClick.Invoke();
        }
    }
}
