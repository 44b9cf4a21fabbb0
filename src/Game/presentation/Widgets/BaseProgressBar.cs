using Engine.Scene;
using Engine.Tweening;
using Engine.UI;

namespace Core.UI;

/// <summary>A progress bar over a slider: set at once or tweened to a value.</summary>
public class BaseProgressBar : Component
{
    private Slider? _slider;

    public Slider? Slider
    {
        get => _slider;
        set => _slider = value;
    }

    public void SetValue(float value)
    {
        if (_slider is not null)
        {
            _slider.Value = value;
        }
    }

    public Tween? SetValueAnimation(float value, float time) => _slider?.DoValue(value, time).SetTarget(this);
}
