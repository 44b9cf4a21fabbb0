using Engine.Input;

namespace Core.Tutorial;

/// <summary>Receives pointer-down events of a window element under tutorial control.</summary>
public interface ITutorialPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
