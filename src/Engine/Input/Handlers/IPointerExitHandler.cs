namespace Engine.Input;

/// <summary>Receives a call when the pointer leaves the object and its children.</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
