namespace Engine.Input;

/// <summary>Receives a call when a press over the object moves past the drag threshold.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
