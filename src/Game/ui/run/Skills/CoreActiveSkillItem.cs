using Engine.Scene;
using Engine.UI;
using Game.Model;

namespace UI.GUI.Core;

/// <summary>An active skill of the run's skills panel: a tap uses the skill while its ready ring shows, and shows its bubble while it cools down.</summary>
public sealed class CoreActiveSkillItem : CoreSkillItemBase
{
    private bool _canActivate;

    public SceneObject? ActiveFrame { get; set; }

    public Text? CounterText { get; set; }

    public bool CanActivate => _canActivate;

    /// <summary>Card, bubble anchor, index and whether the skill may be used now.</summary>
    public Action<CardModel, Transform, int, bool>? OnClick { get; set; }

    public Action<CardModel, CoreActiveSkillItem>? OnTimerCompleted { get; set; }

    public override void ClickHandler()
    {
        if (Card is { } card && BubbleTransform is { } anchor)
        {
            OnClick?.Invoke(card, anchor, Index, _canActivate);
        }
    }

    protected override void OnInit() => CounterText?.SceneObject.SetActive(false);

    protected override void SetReady(bool ready)
    {
        _canActivate = ready;
        ActiveFrame?.SetActive(ready);
    }

    protected override void TimerCompleted()
    {
        if (Card is { } card)
        {
            OnTimerCompleted?.Invoke(card, this);
        }
    }

    protected override void ClearCallbacks()
    {
        OnClick = null;
        OnTimerCompleted = null;
    }
}
