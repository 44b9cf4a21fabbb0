/*
 * Puts small widgets into a bare headless world and checks their state after a chosen span of game
 * time. Each test gets its own host, which advances in 0.05 s steps, so a time such as 0.65 s
 * means 13 frames. Timed animations are started inside the loop's Run and read after RunSeconds.
 * Tests of missing references capture the engine log first, because the error text is part of what
 * they check.
 */
using System.Numerics;
using Core.UI;
using Engine.Hosting;
using Engine.Logging;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;

namespace Brightquill.Game.Tests.Presentation.Widgets;

public sealed class WidgetTests : IDisposable
{
    private readonly HeadlessHost _host = new(step: 0.05);

    private World World => _host.Loop.World;

    /// <summary>
    /// The rows trace a 2 s cycle: 0.7 at 1 s, 0.3 at 2 s and 0.7 again at 3 s, with 0.5 half-way
    /// between. A swing of 0.4 in one second averages 0.02 per frame, which the 0.021 tolerance
    /// just covers.
    /// </summary>
    [Theory]
    [InlineData(0.5, 0.5f)]
    [InlineData(1.0, 0.7f)]
    [InlineData(1.5, 0.5f)]
    [InlineData(2.0, 0.3f)]
    [InlineData(3.0, 0.7f)]
    public void AnAuraBreathesBetweenItsAlphasOncePerCycle(double seconds, float alpha)
    {
        var obj = World.CreateObject("Aura");
        var sprite = obj.AddComponent<SpriteRenderer>();
        obj.AddComponent<AuraBreathing>();

        _host.RunSeconds(seconds);

        // Within one 0.05 s frame of the curve: the aura may start counting a frame early or late.
        Assert.InRange(sprite.Color.A, alpha - 0.021f, alpha + 0.021f);
    }

    /// <summary>
    /// A rule with zero scale and zero offset hides the element. With only one of them set, that
    /// one is applied and the other is ignored, so a zero scale beside an offset of 40 leaves the
    /// scale at one.
    /// </summary>
    [Theory]
    [InlineData(0f, 40f, true, 40f)]
    [InlineData(0f, 0f, false, 0f)]
    [InlineData(2f, 0f, true, 0f)]
    public void ARatioFilterInRangeShiftsRescalesOrHidesItsElement(float scale, float offset, bool active, float y)
    {
        var element = World.CreateObject<RectTransform>("Element");
        var filter = World.CreateObject("Filter").AddComponent<RatioViewFilter>();
        filter.FilterDatas.Add(new RatioViewFilterData { MinRemoveRatio = 0.1f, MaxRemoveRatio = 0.5f, Scale = new Vector3(scale), AnchorOffset = new Vector2(0f, offset), Element = element });
        filter.FilterDatas.Add(new RatioViewFilterData { MinRemoveRatio = 0.5f, MaxRemoveRatio = 5f, Element = element });

        // 1080 / 2340 is about 0.46, inside the first rule's 0.1 to 0.5 and outside the second's
        // 0.5 to 5, so only the first may act. The second would hide the element if it did.
        filter.Apply(1080f / 2340f);

        Assert.Equal(active, element.ActiveSelf);
        Assert.Equal(y, ((RectTransform)element.Transform).AnchoredPosition.Y);
        Assert.Equal(scale == 0f ? Vector3.One : new Vector3(scale), element.Transform.LocalScale);
    }

    [Fact]
    public void ARatioFilterRuleWithoutAnElementIsReportedAndSkipped()
    {
        using var log = EngineLog.Capture();
        var element = World.CreateObject<RectTransform>("Element");
        var filter = World.CreateObject("Filter").AddComponent<RatioViewFilter>();
        filter.FilterDatas.Add(new RatioViewFilterData());
        // This rule keeps default values, which hide the element. The element ending up inactive
        // therefore proves that the loop went on after the faulty first rule.
        filter.FilterDatas.Add(new RatioViewFilterData { Element = element });

        filter.Apply(0.46f);

        Assert.True(log.Contains(LogLevel.Error, "RatioViewFilter: Поставьте поле Element в Filter или уберите компонент!"));
        Assert.False(element.ActiveSelf);
    }

    [Fact]
    public void TheLockOpensInSevenTenthsOfASecondOfGameTime()
    {
        var obj = World.CreateObject<RectTransform>("Lock");
        var lockComponent = obj.AddComponent<LockComponent>();
        lockComponent.Lock = obj.AddComponent<Image>();
        var done = false;
        _host.Loop.Run(() => lockComponent.OpenAnimation().OnComplete(() => done = true));

        // 0.65 s is one frame short of the 0.7 s end and the next 0.1 s passes it, which pins the
        // duration to within two frames.
        _host.RunSeconds(0.65);
        Assert.False(done);
        _host.RunSeconds(0.1);
        Assert.True(done);
        Assert.Equal(1.4f, obj.Transform.LocalScale.X, 3);
        Assert.Equal(0f, lockComponent.Lock.Color.A, 3);
        Assert.Equal(15f, obj.Transform.LocalRotation, 1);
    }

    [Fact]
    public void AProgressBarSetsItsSliderAtOnceOrTweensItOverTheGivenTime()
    {
        var obj = World.CreateObject<RectTransform>("Bar");
        var bar = obj.AddComponent<BaseProgressBar>();
        bar.Slider = obj.AddComponent<Slider>();

        bar.SetValue(0.25f);
        Assert.Equal(0.25f, bar.Slider.Value);

        _host.Loop.Run(() => bar.SetValueAnimation(1f, 1f));
        _host.RunSeconds(0.5);
        // An even tween from 0.25 to 1 would stand at 0.625 here; the wide range accepts other
        // easing but rejects a jump or a bar that has not moved.
        Assert.InRange(bar.Slider.Value, 0.3f, 0.95f);
        _host.RunSeconds(0.55);
        Assert.Equal(1f, bar.Slider.Value);
    }

    [Fact]
    public void AStatLineWithoutAnElixirPanelLogsAndShowsNothing()
    {
        using var log = EngineLog.Capture();
        // The object's name matters, because the error checked below quotes it.
        var view = World.CreateObject("Attack").AddComponent<StatView>();
        view.ArrowUp = World.CreateObject("Up");
        view.ArrowDown = World.CreateObject("Down");

        view.Init("12", isUp: false);
        view.SetElixirBonus("+3");

        Assert.Equal((false, true), (view.ArrowUp.ActiveSelf, view.ArrowDown.ActiveSelf));
        Assert.True(log.Contains(LogLevel.Error, "No elixir panel found on Attack"));
    }

    public void Dispose() => _host.Dispose();
}
