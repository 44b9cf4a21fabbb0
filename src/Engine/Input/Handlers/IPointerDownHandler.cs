namespace Engine.Input;

/// <summary>Receives a call when a button goes down over the object.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
