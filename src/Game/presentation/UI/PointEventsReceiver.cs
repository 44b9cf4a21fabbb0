/*
 * Passes each pointer callback on to the event of the same kind, with the same event data object
 * and within the callback itself, so a slow or throwing subscriber holds up the caller.
 * ClickButtonKit puts it on a button's object and hands it to the animated click.
 */
using Engine.Input;
using Engine.Scene;

namespace Core.UI;

/// <summary>Relays the raw pointer callbacks of its object as events.</summary>
public sealed class PointEventsReceiver : Component, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public event Action<PointerEventData>? OnPointerClicked;

    public event Action<PointerEventData>? OnPointerEntered;

    public event Action<PointerEventData>? OnPointerExited;

    public event Action<PointerEventData>? OnPointerDowned;

    public event Action<PointerEventData>? OnPointerUpped;

    /// <summary>
    /// With no subscriber the callback does nothing.
    /// </summary>
    public void OnPointerClick(PointerEventData eventData) => OnPointerClicked?.Invoke(eventData);

    public void OnPointerEnter(PointerEventData eventData) => OnPointerEntered?.Invoke(eventData);

    public void OnPointerExit(PointerEventData eventData) => OnPointerExited?.Invoke(eventData);

    public void OnPointerDown(PointerEventData eventData) => OnPointerDowned?.Invoke(eventData);

    public void OnPointerUp(PointerEventData eventData) => OnPointerUpped?.Invoke(eventData);
}
