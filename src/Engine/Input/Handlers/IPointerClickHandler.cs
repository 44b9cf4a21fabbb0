namespace Engine.Input;

/// <summary>Receives a call when a press and release land on the same object.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
