/*
 * Checks the number, string and tween extensions and the ReadyToUseAnimations recipes by their
 * results. The number tests switch the current culture and put it back in a finally block. The
 * animation tests create objects in a HeadlessHost's world, start the tweens inside Loop.Run, then
 * advance simulated time with RunSeconds and compare values on the way and at the end. Each
 * RunSeconds continues from the last, so the moments checked add up within a test.
 */
using System.Globalization;
using System.Numerics;
using Core.Extensions;
using Core.Utils;
using Engine.Hosting;
using Engine.Logging;
using Engine.Tweening;
using Engine.UI;

namespace Brightquill.Game.Tests.App.Extensions;

public sealed class AnimationAndTextExtensionsTests
{
    /// <summary>
    /// Below 10,000 the number is written whole with group separators; above that it is shortened,
    /// with up to one decimal for thousands (123,456 gives 123.5k) and two for millions. The unit
    /// is picked before rounding, so 999,999,930,000 stays in billions and rounds to 1000B, while
    /// 1e12f gives 1T. A negative number is not shortened, as -25,000 shows. The separators follow
    /// the culture.
    /// </summary>
    [Theory]
    [InlineData(9_999f, "en-US", "9,999")]
    [InlineData(10_000f, "en-US", "10k")]
    [InlineData(15_000f, "en-US", "15k")]
    [InlineData(123_456f, "en-US", "123.5k")]
    [InlineData(1_000_000f, "en-US", "1M")]
    [InlineData(2_500_000f, "en-US", "2.5M")]
    [InlineData(99_990_000f, "en-US", "99.99M")]
    [InlineData(100_000_000f, "en-US", "100M")]
    [InlineData(3_000_000_000f, "en-US", "3B")]
    [InlineData(1.5e12f, "en-US", "1.5T")]
    [InlineData(1e12f, "en-US", "1T")]
    [InlineData(999_999_930_000f, "en-US", "1000B")]
    [InlineData(-25_000f, "en-US", "-25,000")]
    [InlineData(123_456f, "ru-RU", "123,5k")]
    [InlineData(2_500_000f, "de-DE", "2,5M")]
    [InlineData(9_999f, "de-DE", "9.999")]
    public void NumbersAreShortenedInTheCurrentCulture(float value, string culture, string expected)
    {
        // The culture belongs to the running thread, so leaving it changed could alter the
        // formatting in whatever runs there next.
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            Assert.Equal(expected, value.FormatNumber());
            Span<char> digits = stackalloc char[32];
            Assert.True(value.TryFormatNumber(digits, out var written));
            Assert.Equal(expected, digits[..written].ToString());
            // A span one character too short must be refused with false, not filled with a cut-off
            // number; for "10k" that is a span of two.
            Assert.False(value.TryFormatNumber(digits[..(expected.Length - 1)], out _));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void IntegersAreFormattedFromTheirFloatValue()
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            // A float holds 24 significant bits, so 16,777,217 has no exact float and becomes
            // 16,777,216. Both therefore give the same text, and the long overload follows the
            // same path.
            Assert.Equal(16_777_216f.FormatNumber(), 16_777_217.FormatNumber());
            Assert.Equal("16.78M", 16_777_217L.FormatNumber());
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// Null and empty both give an empty string, so a caller needs no null check. Only the first
    /// letter changes, Cyrillic included; the second word stays in lower case.
    /// </summary>
    [Theory]
    [InlineData(null, "")]
    [InlineData("", "")]
    [InlineData("a", "A")]
    [InlineData("рыцарь идёт", "Рыцарь идёт")]
    public void FirstLettersAreRaised(string? text, string expected) => Assert.Equal(expected, text.ToUpperFirstLetter());

    [Fact]
    public void WhitespaceTexts()
    {
        Assert.True(" \t \u00a0".IsNullOrWhitespace());
        Assert.True(((string?)null).IsNullOrWhitespace());
        Assert.False(" x ".IsNullOrWhitespace());
    }

    [Fact]
    public void AddedHandlersRunBeforeTheOnesAlreadySet()
    {
        using var host = new HeadlessHost();
        var order = new List<string>();
        var value = 0f;
        Tween tween = null!;
        // OnCompleteAdd and OnKillAdd put their handler in front of the one set before, so "added"
        // precedes "first". The tween lasts 0.1 s, and the half second run below covers both its
        // completion and the kill that follows, which is why the kill pair comes last.
        host.Loop.Run(() => tween = host.Loop.World.Tweens.To(() => value, v => value = v, 1f, 0.1f)
            .OnComplete(() => order.Add("first"))
            .OnCompleteAdd(() => order.Add("added"))
            .OnKill(() => order.Add("kill"))
            .OnKillAdd(() => order.Add("kill added")));

        host.RunSeconds(0.5);

        Assert.Equal(["added", "first", "kill added", "kill"], order);
    }

    [Fact]
    public void DebugKillingReportsOnlyAnEarlyKill()
    {
        using var host = new HeadlessHost();
        var value = 0f;
        var manager = host.Loop.World.Tweens;
        Tween early = null!, finished = null!;
        host.Loop.Run(() =>
        {
            early = manager.To(() => value, v => value = v, 1f, 1f).DebugKilling(true);
            finished = manager.To(() => value, v => value = v, 1f, 0.1f).DebugKilling(true);
        });
        using var log = EngineLog.Capture();

        // At 0.3 s the 0.1 s tween has completed and been quiet about it, while the 1 s tween is
        // still running, so killing it now counts as early and logs the error.
        host.RunSeconds(0.3);
        Assert.DoesNotContain(log.Entries, e => e.Message.StartsWith("Tween был убит", StringComparison.Ordinal));
        early.Kill();

        Assert.True(log.Contains(LogLevel.Error, "Tween был убит преждевременно! Причина: "));
        // Passing false leaves no kill callback at all: even the handler just set with OnKill is
        // gone.
        Assert.Null(manager.To(() => value, v => value = v, 1f, 1f).OnKill(() => { }).DebugKilling(false).OnKillCallback);
    }

    [Fact]
    public void BounceAndJumpSequencesEndWhereTheyShould()
    {
        using var host = new HeadlessHost();
        var button = host.Loop.World.CreateObject("button").Transform;
        var hero = host.Loop.World.CreateObject("hero").Transform;
        hero.LocalPosition = new Vector3(0, 100, 0);
        Sequence bounce = null!, jump = null!;
        host.Loop.Run(() =>
        {
            bounce = ReadyToUseAnimations.DoBounceInSequence(button, new Vector2(1.2f, 1.2f), null, 0.1f, 0.1f);
            jump = ReadyToUseAnimations.DoJumpingSequence(hero, delay: 0.1f);
        });

        // This moment is the peak of the bounce, where the scale has reached 1.2. The next two
        // seconds outlast both sequences, the jump being 1.15 s long.
        host.RunSeconds(0.1);
        Assert.Equal(1.2f, button.LocalScale.X, 2);
        host.RunSeconds(2);

        Assert.Equal(new Vector3(1, 1, 1), button.LocalScale);
        // The hero started at a height of 100, so the jump has to come back to its own starting
        // height and not to zero.
        Assert.Equal(100f, hero.LocalPosition.Y, 3);
        Assert.Equal(1f, hero.LocalScale.X, 3);
        Assert.Equal(1.15f, jump.Duration(), 2);
    }

    [Fact]
    public void TextRecipesCountDropFadeAndPunch()
    {
        using var host = new HeadlessHost();
        var counter = Label(host, "counter");
        var caption = Label(host, "caption");
        var hint = Label(host, "hint");
        hint.Transform.LocalPosition = new Vector3(0, 10, 0);
        var title = Label(host, "title");
        title.Value = "old";
        host.Loop.Run(() =>
        {
            // The counter must read 50 by 1.1 s although 5 is passed as the duration, so do not
            // read that argument as the plain length in seconds.
            ReadyToUseAnimations.AnimateTextValueChange(counter, 0, 50, duration: 5f);
            var captions = host.Loop.World.Tweens.Sequence();
            caption.Alpha = 0f;
            ReadyToUseAnimations.AnimateIconCaption(captions, caption, marginOnRight: true, hideTime: 0.6f, appearTime: 0.2f, margin: 12f);
            ReadyToUseAnimations.MakeBottomTextAppearAnimation(hint, moveDuration: 0.3f, fadeDuration: 0.2f, dropDistance: 30f, delay: 0.1f);
            ReadyToUseAnimations.DoPunchTextChange(host.Loop.World.Tweens.Sequence(), title, new Vector3(0.3f, 0.3f, 0), "new", delay: 0.2f, duration: 0.3f);
        });
        // These values are set by the recipe calls themselves, before any time is run: the hint is
        // transparent and 30 below its resting height (10 - 30 = -20), and the caption is enlarged
        // with its right margin in place.
        Assert.Equal((0f, -20f), (hint.Alpha, hint.Transform.LocalPosition.Y));
        Assert.Equal(new Vector3(2, 2, 2), caption.Transform.LocalScale);
        Assert.Equal(new Vector4(0, 0, 12f, 0), caption.Margins);

        // At 0.35 s the title has passed its 0.2 s delay and swapped its text, the caption has
        // faded in but not yet out, and the counter is part of the way.
        host.RunSeconds(0.35);
        Assert.Equal("new", title.Value);
        Assert.Equal(1f, caption.Alpha, 3);
        Assert.InRange(int.Parse(counter.Value, CultureInfo.InvariantCulture), 1, 49);

        // The total is now 1.1 s, by which time the caption is hidden again and the hint is back
        // at its resting height of 10.
        host.RunSeconds(0.75);
        Assert.Equal("50", counter.Value);
        Assert.Equal(0f, caption.Alpha, 3);
        Assert.Equal((1f, 10f), (hint.Alpha, hint.Transform.LocalPosition.Y));
        Assert.Equal(1f, title.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void HidingAndSlidingRecipesEndWhereTheyShould()
    {
        using var host = new HeadlessHost();
        var panel = host.Loop.World.CreateObject("panel");
        var group = panel.AddComponent<CanvasGroup>();
        var badge = host.Loop.World.CreateObject("badge").AddComponent<CanvasGroup>();
        var card = (RectTransform)host.Loop.World.CreateObject<RectTransform>("card").Transform;
        card.SizeDelta = new Vector2(200, 100);
        card.AnchoredPosition = new Vector2(100, 5);
        host.Loop.Run(() =>
        {
            ReadyToUseAnimations.DoHideWithFadeSequence(panel.Transform, group, 0.2f);
            ReadyToUseAnimations.AnimateFadeOutHide(host.Loop.World.Tweens.Sequence(), badge);
            ReadyToUseAnimations.DoCharacterHorizontalSlideUpdated(card, delay: 0.1f, duration: 5f);
        });
        // The slide moves the card to its starting point at once, keeping y at 5, so it does not
        // show at its target before the delay ends.
        Assert.Equal(new Vector2(-100, 5), card.AnchoredPosition);

        // The slide is over by 0.45 s although 5 is passed as its duration; as with the counter,
        // that argument is not the plain length in seconds.
        host.RunSeconds(0.45);

        Assert.Equal((0f, 0f, 0f), (panel.Transform.LocalScale.X, group.Alpha, badge.Alpha));
        Assert.Equal(new Vector2(100, 5), card.AnchoredPosition);
    }

    [Fact]
    public void CoroutineChangeReportsStartRisingValuesThenTheTarget()
    {
        using var host = new HeadlessHost();
        var helper = host.Loop.World.CreateObject("CoroutineHelper").AddComponent<CoroutineHelper>();
        host.RunFrames(1);
        var values = new List<float>();
        var fired = false;

        helper.StartCoroutine(ReadyToUseAnimations.CoroutineChange(0, 10, 1, values.Add, host.Loop.Time));
        helper.StartCoroutine(ReadyToUseAnimations.CoroutineDelay(0.5f, () => fired = true));
        // This stops just short of the 0.5 s delay, so an action fired too soon would be caught.
        host.RunSeconds(0.45);
        Assert.False(fired);
        host.RunSeconds(1);

        Assert.True(fired);
        Assert.Equal(0f, values[0]);
        Assert.Equal(10f, values[^1]);
        Assert.True(values.Count > 30);
        // Equality with the sorted copy means the values never fall; repeats are allowed. The
        // first and last values must be exactly 0 and 10.
        Assert.Equal(values.Order(), values);
    }

    private static Text Label(HeadlessHost host, string name) => host.Loop.World.CreateObject<RectTransform>(name).AddComponent<Text>();
}
