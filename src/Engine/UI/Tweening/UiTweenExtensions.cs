using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Tweening;

namespace Engine.UI;

/// <summary>Tweens of UI elements (canvas group fades, graphic colours and fades, anchored moves, sizes, slider values and fills), killed with their element.</summary>
public static class UiTweenExtensions
{
    /// <summary>Fades a canvas group's alpha.</summary>
    public static Tweener<float> DoFade(this CanvasGroup group, float endAlpha, float duration) =>
        Manager(group).To(() => group.Alpha, a => group.Alpha = a, endAlpha, duration).SetTarget(group).SetLink(group.SceneObject);

    /// <summary>Tweens a graphic's (image's, text's) colour.</summary>
    public static Tweener<Color> DoColor(this Graphic graphic, Color endColor, float duration) =>
        Manager(graphic).To(() => graphic.Color, c => graphic.Color = c, endColor, duration).SetTarget(graphic).SetLink(graphic.SceneObject);

    /// <summary>Fades a graphic's alpha, keeping its colour.</summary>
    public static Tweener<float> DoFade(this Graphic graphic, float endAlpha, float duration) =>
        Manager(graphic).To(() => graphic.Alpha, a => graphic.Alpha = a, endAlpha, duration).SetTarget(graphic).SetLink(graphic.SceneObject);

    /// <summary>Moves an element's anchored position.</summary>
    public static Tweener<Vector2> DoAnchorPos(this RectTransform rect, Vector2 endValue, float duration) =>
        Manager(rect).To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, endValue, duration).SetTarget(rect).SetLink(rect.SceneObject);

    public static Tweener<float> DoAnchorPosX(this RectTransform rect, float endValue, float duration) =>
        Manager(rect).To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x }, endValue, duration)
            .SetTarget(rect).SetLink(rect.SceneObject);

    public static Tweener<float> DoAnchorPosY(this RectTransform rect, float endValue, float duration) =>
        Manager(rect).To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, endValue, duration)
            .SetTarget(rect).SetLink(rect.SceneObject);

    /// <summary>Tweens an element's size delta (its size, for elements whose anchors meet).</summary>
    public static Tweener<Vector2> DoSizeDelta(this RectTransform rect, Vector2 endValue, float duration) =>
        Manager(rect).To(() => rect.SizeDelta, s => rect.SizeDelta = s, endValue, duration).SetTarget(rect).SetLink(rect.SceneObject);

    /// <summary>Tweens a slider's value, raising its value-changed event as it goes.</summary>
    public static Tweener<float> DoValue(this Slider slider, float endValue, float duration) =>
        Manager(slider).To(() => slider.Value, v => slider.Value = v, endValue, duration).SetTarget(slider).SetLink(slider.SceneObject);

    /// <summary>Tweens a filled image's fill amount.</summary>
    public static Tweener<float> DoFillAmount(this Image image, float endValue, float duration) =>
        Manager(image).To(() => image.FillAmount, f => image.FillAmount = f, endValue, duration).SetTarget(image).SetLink(image.SceneObject);

    private static TweenManager Manager(Component component) => TweenManager.For(component.SceneObject.World);

    private static TweenManager Manager(Transform transform) => TweenManager.For(transform.SceneObject.World);
}
