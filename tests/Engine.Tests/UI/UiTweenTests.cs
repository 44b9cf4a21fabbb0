/*
 * Runs tweens of UI properties on a headless host and compares the values halfway, at the end and
 * after the tweened element is destroyed. The tweens move only while RunFrames steps the fixture's
 * host, so each check follows a counted number of frames.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Tweening;
using Engine.UI;

namespace Brightquill.Engine.Tests.UI;

public sealed class UiTweenTests
{
    [Fact]
    public void UiTweensReachTheirTargetsOnTheFrameClockAndStopWithTheirElement()
    {
        using var ui = new UiFixture();
        var panel = ui.ImageElement("Panel");
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        var (slider, changes) = (panel.SceneObject.AddComponent<Slider>(), new List<float>());
        slider.MaxValue = 10f;
        slider.OnValueChanged.AddListener(changes.Add);

        group.DoFade(1f, 0.5f).SetEase(Ease.Linear);
        panel.DoColor(Color.Red, 0.5f).SetEase(Ease.Linear);
        panel.RectTransform.DoAnchorPos(new Vector2(100f, -50f), 0.5f).SetEase(Ease.Linear);
        panel.RectTransform.DoSizeDelta(new Vector2(300f, 200f), 0.5f);
        slider.DoValue(8f, 0.5f);

        // Fifteen frames are half of the 0.5 s at 60 frames a second, so a linear fade from 0 to 1
        // stands at 0.5.
        ui.Host.RunFrames(15);
        Assert.Equal(0.5f, group.Alpha, 2);
        Assert.Equal(new Vector2(50f, -25f), panel.RectTransform.AnchoredPosition, new NearComparer());
        ui.Host.RunFrames(15);

        Assert.Equal(1f, group.Alpha);
        Assert.Equal(Color.Red, panel.Color);
        Assert.Equal(new Vector2(100f, -50f), panel.RectTransform.AnchoredPosition);
        Assert.Equal(new Vector2(300f, 200f), panel.RectTransform.Size);
        Assert.Equal(8f, slider.Value);
        // The tween has to report values along the way, not only the final 8.
        Assert.True(changes.Count > 5);

        var fade = panel.DoFade(0f, 1f);
        panel.SceneObject.Destroy();
        ui.Host.RunFrames(2);
        Assert.False(fade.IsActive);
    }

    private sealed class NearComparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) < 0.01f;

        /// <summary>
        /// Vectors that Equals accepts must share a hash, which a constant guarantees.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
