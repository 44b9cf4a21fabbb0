/*
 * Feeds a DrawQueue draws made of a state key and a box, then reads back the groups it formed.
 * Item builds each draw with its box already cut to its clip, and Groups follows the queue's
 * linked items into plain lists of indices. A draw is known by its index, the order in which it
 * was added. One test compares the groups with ones written out by hand; the other builds random
 * queues and checks every overlapping pair for its order.
 */
using Engine.Mathematics;
using Engine.Raylib;
using EngineBlendMode = Engine.Rendering.BlendMode;

namespace Brightquill.Engine.Tests.Rendering;

// The window's held draws: a draw joins an earlier group of its state only past groups that share none of its pixels, so every
// pixel meets its draws in their order.
public sealed class DrawQueueTests
{
    // Draws as "state x y width height" (state: a texture number, "c" for the same texture under a clip); the groups sent, in order.
    [Theory]
    [InlineData("1 0 0 10 10; 2 20 0 10 10; 1 40 0 10 10", "0 2 | 1")]
    [InlineData("1 0 0 10 10; 2 5 5 10 10; 1 8 8 4 4", "0 | 1 | 2")]
    [InlineData("1 0 0 10 10; 2 10 0 10 10; 1 0 0 10 10", "0 2 | 1")]
    [InlineData("1 0 0 10 10; 2 0 20 10 10; 3 0 9.5 10 1; 1 0 40 10 10", "0 3 | 1 | 2")]
    [InlineData("1 0 0 10 10; 2 0 20 10 10; 3 0 9.5 10 1; 1 0 5 10 10", "0 | 1 | 2 | 3")]
    [InlineData("1 0 0 10 10; c 20 0 10 10; 1 40 0 10 10; c 60 0 10 10", "0 2 | 1 3")]
    [InlineData("1 0 0 10 10; 2 0 20 10 10; 2 20 20 10 10; 1 12 22 6 6", "0 3 | 1 2")]
    public void ADrawJoinsTheLastGroupOfItsStatePastGroupsItDoesNotOverlap(string draws, string groups)
    {
        var queue = new DrawQueue();
        foreach (var draw in draws.Split("; "))
        {
            var parts = draw.Split(' ');
            // The clip holds all the boxes used under it, so it changes only the state key and
            // leaves the box as written.
            var clip = parts[0] == "c" ? new Rect(0f, 0f, 100f, 100f) : (Rect?)null;
            var texture = parts[0] == "c" ? 1u : uint.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
            var box = new Rect(Number(parts[1]), Number(parts[2]), Number(parts[3]), Number(parts[4]));
            queue.Add(Item(texture, box, clip));
        }

        // Boxes that only touch share no pixel: in the third case they meet at x = 10, so draw 2
        // passes group 1 and the result is "0 2 | 1". In the fifth, draw 3 covers y 5 to 15 and
        // meets draw 2 at 9.5 to 10.5, so it cannot go back to draw 0 and opens a fourth group.
        Assert.Equal(groups, string.Join(" | ", Groups(queue).Select(g => string.Join(' ', g))));
    }

    [Fact]
    public void ManyDrawsOfFewStatesKeepTheOrderOfEveryTwoThatOverlap()
    {
        // The fixed seed gives the same rounds on each run, so the round named in a failure can be
        // repeated.
        var random = new Random(1337);
        for (var round = 0; round < 200; round++)
        {
            var queue = new DrawQueue();
            var boxes = new List<Rect>();
            var count = random.Next(2, 120);
            for (var i = 0; i < count; i++)
            {
                var box = new Rect(random.Next(0, 500), random.Next(0, 900), random.Next(1, 200), random.Next(1, 200));
                // Four textures, two blend modes and one optional clip give at most 16 states, few
                // enough that draws often find an earlier group to join.
                var item = Item((uint)random.Next(1, 5), box, random.Next(4) == 0 ? new Rect(0f, 0f, 270f, 960f) : null, random.Next(3) == 0 ? EngineBlendMode.Opaque : EngineBlendMode.Alpha);
                // The cut box is kept, not the random one, because pixels outside the clip are not
                // drawn and must not count as overlap.
                boxes.Add(item.Box);
                queue.Add(item);
            }

            var sent = Groups(queue).SelectMany(g => g).ToList();
            // Sorted, the indices must be exactly 0 to count - 1, so no draw is lost or sent
            // twice; this also fills each slot of the position table below.
            Assert.Equal(Enumerable.Range(0, count), sent.Order());
            var position = new int[count];
            for (var i = 0; i < count; i++)
            {
                // Turns the sent order round, from place to draw into draw to place: sent 0 2 1
                // gives position[2] = 1 and position[1] = 2.
                position[sent[i]] = i;
            }

            for (var a = 0; a < count; a++)
            {
                for (var b = a + 1; b < count; b++)
                {
                    // The comparisons are strict, so boxes that share only an edge may go out in
                    // either order.
                    var overlap = boxes[a].XMin < boxes[b].XMax && boxes[b].XMin < boxes[a].XMax && boxes[a].YMin < boxes[b].YMax && boxes[b].YMin < boxes[a].YMax;
                    Assert.False(overlap && position[a] > position[b], $"round {round}: draw {b} went out before draw {a} under it");
                }
            }
        }
    }

    private static DrawQueue.Item Item(uint texture, Rect box, Rect? clip, EngineBlendMode blend = EngineBlendMode.Alpha) => new()
    {
        Key = new DrawQueue.StateKey(texture, DrawQueue.Kind.Texture, false, blend, clip),
        Box = clip is { } c ? box.Intersect(c) : box,
    };

    private static List<List<int>> Groups(DrawQueue queue)
    {
        var groups = new List<List<int>>();
        for (var g = 0; g < queue.GroupCount; g++)
        {
            var items = new List<int>();
            // A group is a chain of item indices starting at First; a negative Next ends it.
            for (var i = queue.GroupAt(g).First; i >= 0; i = queue.ItemAt(i).Next)
            {
                items.Add(i);
            }

            groups.Add(items);
        }

        return groups;
    }

    private static float Number(string text) => float.Parse(text, System.Globalization.CultureInfo.InvariantCulture);
}
