using System.Globalization;
using Engine.Scene;
using Engine.UI;

namespace UI.GUI.Core;

/// <summary>A percentage bar with two sliders of range 0 to 100 under one text; the wave bar's boss health.</summary>
public sealed class DoubleProgressBar : Component
{
    public Text? ProgressText { get; set; }

    /// <summary>A second text that stays hidden.</summary>
    public Text? CounterText { get; set; }

    public Slider? ProgressBar1 { get; set; }

    public Slider? ProgressBar2 { get; set; }

    /// <summary>Shows the fraction, held to 0 to 1, on the first slider as whole percent, rounded down.</summary>
    public void SetProgress1(float fraction) => Set(ProgressBar1, fraction);

    public void SetProgress2(float fraction) => Set(ProgressBar2, fraction);

    protected override void Awake() => CounterText?.SceneObject.SetActive(false);

    private void Set(Slider? slider, float fraction)
    {
        // Multiplied in single precision, so a share of 29 / 100 reads 29 and not the 28.99... of a double product.
        // A killing blow takes the health below zero, and a heal may lift it over the maximum; the bar reads 0 to 100 all the same.
        var percent = (int)MathF.Floor(Math.Clamp(fraction, 0f, 1f) * 100f);
        ProgressText?.Value = string.Format(CultureInfo.InvariantCulture, "{0}%", percent);
        slider?.SetValueWithoutNotify(percent);
    }
}
