using Engine.Input;
using Engine.Scene;

namespace Brightquill.Engine.Tests.Input;

/// <summary>Writes every pointer event its object receives into a shared log as "name:event".</summary>
internal sealed class EventRecorder : Component,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IScrollHandler
{
    public List<string> Log { get; set; } = [];

    public void OnPointerEnter(PointerEventData eventData) => Log.Add($"{Name}:enter");

    public void OnPointerExit(PointerEventData eventData) => Log.Add($"{Name}:exit");

    public void OnPointerDown(PointerEventData eventData) => Log.Add($"{Name}:down");

    public void OnPointerUp(PointerEventData eventData) => Log.Add($"{Name}:up");

    public void OnPointerClick(PointerEventData eventData) => Log.Add($"{Name}:click");

    public void OnBeginDrag(PointerEventData eventData) => Log.Add($"{Name}:begin-drag");

    public void OnDrag(PointerEventData eventData) => Log.Add($"{Name}:drag");

    public void OnEndDrag(PointerEventData eventData) => Log.Add($"{Name}:end-drag");

    public void OnDrop(PointerEventData eventData) => Log.Add($"{Name}:drop");

    public void OnScroll(PointerEventData eventData) => Log.Add($"{Name}:scroll");
}
