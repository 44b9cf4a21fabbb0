using Engine.Tweening;

namespace Brightquill.Engine.Tests.Tweening;

/// <summary>A manager stepped by hand in frames of 1/60 s, with one float to tween.</summary>
internal sealed class ManualTweens
{
    public const float Step = 1f / 60f;

    public TweenManager Manager { get; } = new() { DefaultEase = Ease.Linear };

    public float Value { get; set; }

    public List<string> Log { get; } = [];

    public Tweener<float> ValueTo(float end, float duration) => Manager.To(() => Value, v => Value = v, end, duration);

    /// <summary>Runs frames of 1/60 s of unscaled time, scaled by the given time scale.</summary>
    public void Frames(int count, float timeScale = 1f)
    {
        for (var i = 0; i < count; i++)
        {
            Manager.Update(Step * timeScale, Step);
        }
    }

    public Action Note(string entry) => () => Log.Add(entry);
}
