/*
 * Opens the run's pause panel on a press of the Button on the same object: Awake adds the
 * listener, OnDestroy removes it, and a missing button or view manager makes each step do nothing.
 */
using Core.View;
using Engine.Injection;
using Engine.Scene;
using Engine.UI;

namespace UI.GUI.Core;

/// <summary>The run screen's pause button: a press opens the pause panel.</summary>
public sealed class CoreSettingsButton : Component
{
    private ViewManager? _viewManager;
    private Button? _button;

    [Inject]
    public void Construct(ViewManager viewManager) => _viewManager = viewManager;

    public void OnClick() => _viewManager?.Show(UiPanel.CorePausePanel);

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(OnClick);
    }

    protected override void OnDestroy() => _button?.OnClick.RemoveListener(OnClick);
}
