using Engine.Input;
using Engine.Scene;
using Engine.UI;

namespace Core.Tutorial;

/// <summary>Hands tutorial pointer events to the button on its own object.</summary>
public sealed class TutorialPointerEventSender : Component, ITutorialPointerDownHandler, ITutorialPointerUpHandler
{
    private Selectable? _selectable;

    public void OnPointerDown(PointerEventData eventData) => _selectable?.OnPointerDown(eventData);

    public void OnPointerUp(PointerEventData eventData) => _selectable?.OnPointerUp(eventData);

    protected override void Awake() => _selectable = GetComponent<Selectable>();
}
