using Engine.Input;

namespace Core.Tutorial;

/// <summary>Receives pointer-click events of a window element under tutorial control.</summary>
public interface ITutorialPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
