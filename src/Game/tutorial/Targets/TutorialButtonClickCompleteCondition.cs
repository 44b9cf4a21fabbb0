using Engine.Injection;
using Engine.Scene;
using Engine.UI;

namespace Core.Tutorial;

/// <summary>Turns each click of the button on its object into the tutorial step signal of its event name.</summary>
public sealed class TutorialButtonClickCompleteCondition : Component
{
    private SignalBus? _signalBus;
    private Button? _button;

    public string EventName { get; set; } = string.Empty;

    [Inject]
    public void Construct(SignalBus signalBus) => _signalBus = signalBus;

    protected override void Awake()
    {
        base.Awake();
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(Fire);
    }

    protected override void OnDestroy()
    {
        _button?.OnClick.RemoveListener(Fire);
        base.OnDestroy();
    }

    private void Fire() => _signalBus.FireStep(EventName);
}
