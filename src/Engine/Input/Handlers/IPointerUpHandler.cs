namespace Engine.Input;

/// <summary>Receives a call when the button that went down over the object goes up.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
