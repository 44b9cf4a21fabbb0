namespace Engine.Input;

/// <summary>Receives a call when a press may turn into a drag of the object.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
