/*
 * Drives a set of countdown timers by hand: Start registers a duration and a callback, and Update
 * passes the elapsed seconds and fires what has run out. No real time is involved, so each test
 * decides exactly which update ends a timer. Several tests change the set from inside a callback,
 * while the update is still walking it.
 */
using Core.Utils;

namespace Brightquill.Game.Tests.App.Utils;

public sealed class TimerUtilTests
{
    [Fact]
    public void ATimerFiresInTheUpdateThatUsesUpItsTime()
    {
        var timers = new TimerUtil();
        var fired = 0;
        timers.Start(1.0f, () => fired++);

        timers.Update(0.4f);
        timers.Update(0.4f);
        Assert.Equal((0, 1), (fired, timers.GetActiveTimersCount()));

        // The three updates add up to 1.2 s, past the 1.0 s set; the timer fires once and leaves
        // the count in the same update.
        timers.Update(0.4f);
        Assert.Equal((1, 0), (fired, timers.GetActiveTimersCount()));
    }

    [Fact]
    public void AZeroTimerCompletesOnAZeroUpdateAndTimersEndingTogetherFireNewestFirst()
    {
        var timers = new TimerUtil();
        var order = new List<string>();
        timers.Start(0f, () => order.Add("zero"));
        // Start alone does not fire a zero timer; it takes an update, even one of no length.
        timers.Update(0f);

        timers.Start(0.5f, () => order.Add("older"));
        timers.Start(0.5f, () => order.Add("newer"));
        timers.Update(0.5f);

        Assert.Equal(["zero", "newer", "older"], order);
    }

    [Fact]
    public void TimersStartedInsideACompletionRunFromTheNextUpdate()
    {
        var timers = new TimerUtil();
        var fired = new List<string>();
        timers.Start(0.1f, () => timers.Start(0.1f, () => fired.Add("second")));

        // The update is far longer than both delays together, but the 0.9 s left over is not
        // passed on to the timer started inside it.
        timers.Update(1f);
        Assert.Empty(fired);
        Assert.Equal(1, timers.GetActiveTimersCount());

        timers.Update(0.1f);
        Assert.Equal(["second"], fired);
    }

    [Fact]
    public void StopAllFiresNothing()
    {
        var timers = new TimerUtil();
        var fired = 0;
        timers.Start(0.1f, () => fired++);
        timers.Start(0.2f, () => fired++);

        timers.StopAll();
        timers.Update(1f);

        Assert.Equal((0, 0), (fired, timers.GetActiveTimersCount()));
    }

    [Fact]
    public void StoppingAllTimersFromACompletionEndsTheWalkSafely()
    {
        var timers = new TimerUtil();
        var fired = new List<int>();
        timers.Start(0.5f, () => fired.Add(0));
        timers.Start(0.5f, () => fired.Add(1));
        // Being the newest, this timer fires first. Its StopAll drops the other two although their
        // time is also up, while the timer started after StopAll survives.
        timers.Start(0.5f, () =>
        {
            fired.Add(2);
            timers.StopAll();
            timers.Start(0.3f, () => fired.Add(3));
        });

        timers.Update(1f);
        Assert.Equal([2], fired);
        Assert.Equal(1, timers.GetActiveTimersCount());

        timers.Update(0.3f);
        Assert.Equal([2, 3], fired);
        Assert.Equal(0, timers.GetActiveTimersCount());
    }
}
