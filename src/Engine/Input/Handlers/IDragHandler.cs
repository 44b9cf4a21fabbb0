namespace Engine.Input;

/// <summary>Receives a call when the pointer moves while dragging the object.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
