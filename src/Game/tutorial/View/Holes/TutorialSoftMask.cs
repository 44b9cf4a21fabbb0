using System.Numerics;
using Engine.Logging;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;

namespace Core.Tutorial;

/// <summary>The soft edge of a hole: a feathered picture the black screen erases with; its "_Alpha" keeps part of the darkness in the
/// hole and "_Darker" adds to it while the black screen is still light.</summary>
public sealed class TutorialSoftMask : Component
{
    public const string ColorProperty = "_Color";
    public const string AdditionalAlphaProperty = "_Alpha";
    public const string DarkerProperty = "_Darker";

    private TutorialHoleMaterial? _materialToChange;

    /// <summary>Catalog keys of the soft pictures by size index: 0 small, 1 middle, 2 large.</summary>
    public List<string> SpriteKeys { get; } = [];

    /// <summary>The picture drawn now, or null before the first build and after a clear.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>The size the picture is stretched to, in the hole's local units.</summary>
    public Vector2 DrawSize { get; set; }

    /// <summary>The tint of the picture's renderer.</summary>
    public Color RendererColor { get; set; } = Color.White;

    /// <summary>The material the picture is drawn with; the one <see cref="Init"/> took is the one tweened.</summary>
    public TutorialHoleMaterial Material { get; } = new();

    public bool IsInited { get; private set; }

    public void Init(int imgSize, Vector2 size, float additionalAlpha, bool changeMaterial)
    {
        Sprite = imgSize >= 0 && imgSize < SpriteKeys.Count ? SceneObject.World.Sprites?.GetSprite(SpriteKeys[imgSize]) : null;
        if (imgSize < 0 || imgSize >= SpriteKeys.Count)
        {
            EngineLog.Error($"Tutorial soft mask index {imgSize} is outside the {SpriteKeys.Count} soft pictures.");
        }

        DrawSize = size;
        IsInited = true;
        if (changeMaterial)
        {
            _materialToChange = Material;
            Material.SetFloat(AdditionalAlphaProperty, additionalAlpha);
            Material.SetColor(ColorProperty, Material.GetColor(ColorProperty) with { A = 0f });
        }
    }

    public void SetColor(Color color)
    {
        var t = Math.Clamp((color.A - 0.65f) / 0.2f, 0f, 1f);
        SetDarkerVal(0.25f * (1f - t));
        Material.SetColor(ColorProperty, color);
    }

    public void SetAlpha(float alpha) => Material.SetFloat(AdditionalAlphaProperty, alpha);

    public void SetSharedColorAlpha(float alpha) => Material.SetColor(ColorProperty, Material.GetColor(ColorProperty) with { A = alpha });

    public void SetDarkerVal(float darker) => Material.SetFloat(DarkerProperty, darker);

    public void DoAlpha(float alpha, float duration, float delay)
    {
        if (_materialToChange is not { } material)
        {
            return;
        }

        SceneObject.World.Tweens.Kill(this);
        SceneObject.World.Tweens
            .To(() => material.GetFloat(AdditionalAlphaProperty), v => material.SetFloat(AdditionalAlphaProperty, v), alpha, duration)
            .SetDelay(delay)
            .SetTarget(this)
            .SetLink(this);
    }

    /// <summary>How much of the darkness a fully opaque pixel of the picture takes away.</summary>
    public float EraseStrength =>
        Math.Clamp(1f - Material.GetFloat(AdditionalAlphaProperty) - Material.GetFloat(DarkerProperty), 0f, 1f);
}
