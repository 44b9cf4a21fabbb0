/*
 * Runs three helpers under test: a queue of asynchronous work, the ticket semaphore such work
 * waits on, and a double-ended queue. The first two get their scheduler from a headless host's
 * loop, so waiting entries advance only when a test calls RunFrames, and the checks before and
 * after such calls pin down in which frame something happens. The double-ended queue needs no
 * host: it is checked directly, against a linked list as a model, and through weak references that
 * show whether cleared items can be collected.
 */
using Core.Utils;
using Engine.Hosting;

namespace Brightquill.Game.Tests.App.Utils;

public sealed class TaskQueueTests
{
    [Fact]
    public async Task EntriesRunOneAfterAnotherFromTheNextPollAndAFailureStaysWithItsCaller()
    {
        using var host = new HeadlessHost();
        var queue = new TaskQueue(host.Loop.Scheduler);
        var log = new List<string>();
        var gate = new TaskCompletionSource();
        Task first = null!, failing = null!, cancelled = null!, throwing = null!;
        Task<int> last = null!;

        // All five entries are queued in one call on the loop, while the first is still
        // unfinished, so the later ones have to wait their turn.
        host.Loop.Run(() =>
        {
            first = queue.Enqueue(async () =>
            {
                log.Add("first start");
                await gate.Task;
                log.Add("first end");
            });
            failing = queue.Enqueue(() =>
            {
                log.Add("failing");
                return Task.FromException(new InvalidOperationException("boom"));
            });
            // This entry and the next write nothing to the log, which is why only four lines are
            // expected at the end.
            cancelled = queue.Enqueue(() => Task.FromCanceled(new CancellationToken(true)));
            // The delegate throws before it returns any task; the exception must still end up in
            // the task handed to the caller and not escape from Enqueue.
            throwing = queue.Enqueue(() => throw new FormatException("at once"));
            last = queue.Enqueue(() =>
            {
                log.Add("last");
                return Task.FromResult(7);
            });
        });

        Assert.Empty(log);
        // Three frames pass with the gate closed: the first entry holds the queue for as long as
        // its task is pending, however many polls go by.
        host.RunFrames(3);
        Assert.Equal(["first start"], log);

        gate.SetResult();
        host.RunFrames(10);

        Assert.Equal(["first start", "first end", "failing", "last"], log);
        Assert.True(first.IsCompletedSuccessfully);
        // A task wraps its failure in an AggregateException, so the thrown exception is the inner
        // one.
        Assert.IsType<InvalidOperationException>(failing.Exception!.InnerException);
        Assert.True(cancelled.IsCanceled);
        Assert.IsType<FormatException>(throwing.Exception!.InnerException);
        Assert.Equal(7, await last);
        // Failed and cancelled entries must give their turn back as well; both counters return to
        // zero only once all five have done so.
        Assert.Equal((0, 0), (queue.Semaphore.CurrentTaskIndex, queue.Semaphore.WaitingTaskCount));
    }

    [Fact]
    public void TicketsAdmitLaterArrivalsInOrder()
    {
        using var host = new HeadlessHost();
        var semaphore = new TaskSemaphore(host.Loop.Scheduler);
        var a = semaphore.WaitAsync();
        var b = semaphore.WaitAsync();
        // Even the first waiter on an idle semaphore is not admitted at once: it takes a frame for
        // the poll to see its ticket.
        Assert.False(a.IsCompleted);

        host.RunFrames(1);
        Assert.True(a.IsCompleted);
        Assert.False(b.IsCompleted);

        semaphore.Release();
        // The third waiter arrives after the release but before the next poll, when the place
        // looks free; the second still goes first because its ticket is older.
        var c = semaphore.WaitAsync();
        host.RunFrames(1);
        Assert.True(b.IsCompleted);
        Assert.False(c.IsCompleted);

        semaphore.Release();
        host.RunFrames(1);
        Assert.True(c.IsCompleted);
        semaphore.Release();
        Assert.Equal((0, 0), (semaphore.CurrentTaskIndex, semaphore.WaitingTaskCount));
    }

    [Fact]
    public void CustomQueueTakesFromTheFrontAndIsEmptySafe()
    {
        var queue = new CustomQueue<string>();
        // An empty queue answers with the type's default instead of throwing: null here, 0 for the
        // integer queue below.
        Assert.Null(queue.Dequeue());
        Assert.Null(queue.Peek());

        queue.Enqueue("a");
        queue.Enqueue("b");
        queue.EnqueueToFront("urgent");

        Assert.Equal("urgent", queue.Peek());
        Assert.Equal(["urgent", "a", "b"], new[] { queue.Dequeue(), queue.Dequeue(), queue.Dequeue() });
        queue.Enqueue("c");
        queue.Clear();
        Assert.Equal(0, queue.Count);
    }

    // The queue keeps its items in a ring that grows: fronts pushed past the ring's start, growth with a wrapped ring and reuse
    // after clearing all keep the order a plain list keeps.
    [Fact]
    public void CustomQueueKeepsItsOrderWhileItsRingWrapsAndGrows()
    {
        var queue = new CustomQueue<int>();
        var model = new LinkedList<int>();
        // The fixed seed repeats the same sequence of operations on each run, so a failing step
        // can be reproduced.
        var random = new Random(11);
        for (var step = 0; step < 5_000; step++)
        {
            // Of 100 rolls, 40 add at the back, 20 at the front, 38 peek and take, and 2 clear.
            // Adding outweighs taking, so the queue tends to grow between the rare clears.
            var roll = random.Next(100);
            if (roll < 40)
            {
                queue.Enqueue(step);
                model.AddLast(step);
            }
            else if (roll < 60)
            {
                queue.EnqueueToFront(step);
                model.AddFirst(step);
            }
            else if (roll < 98)
            {
                Assert.Equal(model.Count > 0 ? model.First!.Value : 0, queue.Peek());
                Assert.Equal(model.Count > 0 ? model.First!.Value : 0, queue.Dequeue());
                if (model.Count > 0)
                {
                    model.RemoveFirst();
                }
            }
            else
            {
                queue.Clear();
                model.Clear();
            }

            Assert.Equal(model.Count, queue.Count);
        }

        // During the walk only the front and the count are compared; draining the queue checks the
        // order of all that is left.
        var rest = new List<int>();
        while (queue.Count > 0)
        {
            rest.Add(queue.Dequeue());
        }

        Assert.Equal(model, rest);
    }

    // Emptied while its items wrap past the ring's end, the queue lets go of every one of them (the battle queue holds fighters).
    [Fact]
    public void CustomQueueLetsGoOfWhatItHeldWhenClearedAcrossTheRingsEnd()
    {
        var queue = new CustomQueue<object>();
        var held = FillAcrossTheEnd(queue);
        queue.Clear();
        // The second collection picks up objects that were still waiting for their finalizers
        // during the first.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        // Using the queue after the collections keeps it reachable while they run, so a dead item
        // means the queue dropped it, not that the queue itself was collected.
        Assert.Equal(0, queue.Count);
        Assert.All(held, reference => Assert.False(reference.IsAlive));
    }

    // Sixteen slots, the head moved to slot 10 and twelve items: slots 10 to 15, then 0 to 5.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static List<WeakReference> FillAcrossTheEnd(CustomQueue<object> queue)
    {
        // Each pair leaves the queue empty but moves the head on by one slot.
        for (var i = 0; i < 10; i++)
        {
            queue.Enqueue(new object());
            queue.Dequeue();
        }

        var held = new List<WeakReference>();
        for (var i = 0; i < 12; i++)
        {
            // The strong references stay in this method's own frame, which is not inlined into the
            // test; otherwise a leftover local could keep an item alive there.
            var item = new object();
            held.Add(new WeakReference(item));
            queue.Enqueue(item);
        }

        return held;
    }
}
