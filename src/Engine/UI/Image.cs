using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Draws a sprite (or plain colour) in its rectangle: simple, sliced or filled, tinted, optionally keeping its aspect.</summary>
public class Image : Graphic
{
    private float _fillAmount = 1f;
    private Sprite? _sprite;
    private Sprite? _overrideSprite;
    private Sprite? _greySprite;
    private ImageType _type = ImageType.Simple;
    private bool _preserveAspect;
    private bool _fillCenter = true;
    private FillMethod _fillMethod = FillMethod.Radial360;
    private int _fillOrigin;
    private bool _fillClockwise = true;
    private float _pixelsPerUnitMultiplier = 1f;

    /// <summary>The sprite drawn; null draws plain colour.</summary>
    public Sprite? Sprite
    {
        get => _sprite;
        set => SetVertexSetting(ref _sprite, value);
    }

    /// <summary>Drawn instead of Sprite while set (a pressed or disabled look).</summary>
    public Sprite? OverrideSprite
    {
        get => _overrideSprite;
        set => SetVertexSetting(ref _overrideSprite, value);
    }

    /// <summary>A grey version of the sprite drawn under the grey material; without it only the tint turns grey.</summary>
    public Sprite? GreySprite
    {
        get => _greySprite;
        set => SetVertexSetting(ref _greySprite, value);
    }

    /// <summary>The sprite in use now: the override, else the grey sprite under the grey material, else the sprite.</summary>
    public Sprite? ActiveSprite => OverrideSprite ?? (Material == UiMaterial.Grayscale && GreySprite is not null ? GreySprite : Sprite);

    public override Texture? MainTexture => ActiveSprite?.Texture;

    public ImageType Type
    {
        get => _type;
        set => SetVertexSetting(ref _type, value);
    }

    /// <summary>Keeps the sprite's width to height ratio inside the rectangle (simple and filled images).</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set => SetVertexSetting(ref _preserveAspect, value);
    }

    /// <summary>Whether a sliced image draws its centre slice.</summary>
    public bool FillCenter
    {
        get => _fillCenter;
        set => SetVertexSetting(ref _fillCenter, value);
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set => SetVertexSetting(ref _fillMethod, value);
    }

    /// <summary>The shown part, 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => SetVertexSetting(ref _fillAmount, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>The start of the fill; see FillOrigin for the values per method.</summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set => SetVertexSetting(ref _fillOrigin, value);
    }

    /// <summary>Radial fills turn clockwise when true.</summary>
    public bool FillClockwise
    {
        get => _fillClockwise;
        set => SetVertexSetting(ref _fillClockwise, value);
    }

    /// <summary>Sprite pixels per local unit for slice borders and the native size; 1 keeps their pixel size, 2 halves them.</summary>
    public float PixelsPerUnitMultiplier
    {
        get => _pixelsPerUnitMultiplier;
        set => SetVertexSetting(ref _pixelsPerUnitMultiplier, value);
    }

    /// <summary>The texture region in 0..1, from the top-left corner.</summary>
    protected Rect SpriteUv => ActiveSprite is { } s
        ? new Rect(s.Rect.X / s.Texture.Width, s.Rect.Y / s.Texture.Height, s.Rect.Width / s.Texture.Width, s.Rect.Height / s.Texture.Height)
        : new Rect(0f, 0f, 1f, 1f);

    /// <summary>The sprite's size in pixels, or zero without a sprite.</summary>
    protected Vector2 SpritePixelSize => ActiveSprite?.Rect.Size ?? Vector2.Zero;

    /// <summary>The slice borders in pixels (left, bottom, right, top).</summary>
    protected Vector4 SpriteBorder => ActiveSprite?.Border ?? Vector4.Zero;

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (ActiveSprite is { } sprite)
        {
            var scale = PixelsPerUnitMultiplier > 0f ? 1f / PixelsPerUnitMultiplier : 1f;
            RectTransform.SetSizeWithCurrentAnchors(0, sprite.Rect.Width * scale);
            RectTransform.SetSizeWithCurrentAnchors(1, sprite.Rect.Height * scale);
        }
    }

    protected override void PopulateMesh(UiMesh mesh)
    {
        var rect = RectTransform.Rect;
        var uv = SpriteUv;
        var pixels = SpritePixelSize;
        if (PreserveAspect && Type != ImageType.Sliced && pixels.X > 0f && pixels.Y > 0f)
        {
            rect = ImageGeometry.PreserveAspect(rect, pixels.X / pixels.Y);
        }

        switch (Type)
        {
            case ImageType.Sliced when SpriteBorder != Vector4.Zero && pixels.X > 0f && pixels.Y > 0f:
                var border = SpriteBorder;
                var uvBorder = new Vector4(
                    border.X / pixels.X * uv.Width,
                    border.Y / pixels.Y * uv.Height,
                    border.Z / pixels.X * uv.Width,
                    border.W / pixels.Y * uv.Height);
                var scale = PixelsPerUnitMultiplier > 0f ? 1f / PixelsPerUnitMultiplier : 1f;
                ImageGeometry.Sliced(mesh, rect, uv, border * scale, uvBorder, Color, FillCenter);
                break;
            case ImageType.Filled:
                ImageGeometry.Filled(mesh, rect, uv, Color, FillMethod, _fillAmount, FillOrigin, FillClockwise);
                break;
            default:
                mesh.AddRect(rect, uv, Color);
                break;
        }
    }
}
