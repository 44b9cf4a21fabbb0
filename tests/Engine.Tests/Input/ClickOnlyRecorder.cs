using Engine.Input;
using Engine.Scene;

namespace Brightquill.Engine.Tests.Input;

/// <summary>Handles only clicks, to show bubbling from children without handlers.</summary>
internal sealed class ClickOnlyRecorder : Component, IPointerClickHandler
{
    public List<string> Log { get; set; } = [];

    public void OnPointerClick(PointerEventData eventData) => Log.Add($"{Name}:click");
}
