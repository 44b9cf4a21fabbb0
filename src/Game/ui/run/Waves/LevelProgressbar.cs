using System.Globalization;
using Engine.Scene;
using Engine.UI;

namespace UI.GUI.Core;

/// <summary>A percentage bar drawn as an image fill between two edges of its art, with the percent as text.</summary>
public sealed class LevelProgressbar : Component
{
    public Image? FillImage { get; set; }

    public Text? Text { get; set; }

    /// <summary>The fill at 0 %.</summary>
    public float RangeMin { get; set; } = 0.12f;

    /// <summary>The fill at 100 %.</summary>
    public float RangeMax { get; set; } = 0.88f;

    /// <summary>Shows the percent as it comes, without clamping.</summary>
    public void UpdateProgress(int percent)
    {
        FillImage?.FillAmount = RangeMin + (percent / 100f * (RangeMax - RangeMin));
        Text?.Value = string.Format(CultureInfo.InvariantCulture, "{0}%", percent);
    }
}
