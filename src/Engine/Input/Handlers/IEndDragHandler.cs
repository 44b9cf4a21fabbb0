namespace Engine.Input;

/// <summary>Receives a call when the drag of the object ends.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
