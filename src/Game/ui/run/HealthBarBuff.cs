using System.Globalization;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace UI.GUI.Core;

/// <summary>One buff icon under a health bar, with the rounds the buff has left.</summary>
public sealed class HealthBarBuff : Component
{
    /// <summary>Counters above this are shown as no number: such buffs last for the whole fight.</summary>
    public const int MaxShownRounds = 30;

    public Image? Icon { get; set; }

    public Text? Counter { get; set; }

    public void Init(int duration, Sprite? sprite)
    {
        if (Icon is { } icon)
        {
            icon.Sprite = sprite;
        }

        UpdateDuration(duration);
    }

    public void UpdateDuration(int duration)
    {
        if (Counter is { } counter)
        {
            counter.Value = duration == 0 || duration > MaxShownRounds ? string.Empty : duration.ToString(CultureInfo.InvariantCulture);
        }
    }
}
