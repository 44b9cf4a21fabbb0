using Engine.Scene;
using Game.Model;

namespace UI.GUI.Core;

/// <summary>A passive skill of the run's skills panel: its fill shows the time until the skill can fire again, and a tap shows its bubble.</summary>
public sealed class CorePassiveSkillItem : CoreSkillItemBase
{
    /// <summary>Card, bubble anchor and index.</summary>
    public Action<CardModel, Transform, int>? OnClick { get; set; }

    public Action<CardModel, CorePassiveSkillItem>? OnTimerCompleted { get; set; }

    public override void ClickHandler()
    {
        if (Card is { } card && BubbleTransform is { } anchor)
        {
            OnClick?.Invoke(card, anchor, Index);
        }
    }

    protected override void SetReady(bool ready)
    {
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
