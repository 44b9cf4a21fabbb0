using Engine.Input;

namespace Core.Tutorial;

/// <summary>Receives pointer-up events of a window element under tutorial control.</summary>
public interface ITutorialPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
