namespace Engine.Input;

/// <summary>Receives a call when the pointer moves onto the object or a child.</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
