using Engine.Rendering;
using Engine.Scene;

namespace Core.UI;

/// <summary>Breathes a sprite's alpha between two levels in a triangle wave, once per cycle of scaled time.</summary>
public sealed class AuraBreathing : Component
{
    public float minAlpha = 0.3f;
    public float maxAlpha = 0.7f;
    public float cycleDuration = 2f;

    private SpriteRenderer? _spriteRenderer;
    private float _timer;

    protected override void Start() => _spriteRenderer = GetComponent<SpriteRenderer>();

    protected override void Update()
    {
        if (_spriteRenderer is null || !(cycleDuration > 0f))
        {
            return;
        }

        _timer += Time.DeltaTime;
        var u = _timer / (cycleDuration * 0.5f) % 2f;
        var p = 1f - MathF.Abs(u - 1f);
        _spriteRenderer.Color = _spriteRenderer.Color.WithAlpha(minAlpha + ((maxAlpha - minAlpha) * p));
    }
}
