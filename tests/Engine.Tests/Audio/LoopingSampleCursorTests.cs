/*
 * Checks the cursor that streams a looping clip as 16-bit samples: where it starts, how it wraps,
 * how it scales and clamps, and that its position carries over between reads. The tests fill
 * buffers longer and shorter than the clip and compare them with exact values.
 */
using Engine.Raylib.Audio;

namespace Brightquill.Engine.Tests.Audio;

public sealed class LoopingSampleCursorTests
{
    /// <summary>
    /// Half scale is 16383.5 and is cut to 16383, and the negative limit is -32767. Seven reads
    /// from 0 end at 7 mod 4 = 3. A start outside the clip, 9 or -1, begins at 0 and is not
    /// wrapped.
    /// </summary>
    [Theory]
    [InlineData(0, 7, new short[] { 0, 16383, 32767, -32767, 0, 16383, 32767 }, 3)]
    [InlineData(2, 5, new short[] { 32767, -32767, 0, 16383, 32767 }, 3)]
    [InlineData(9, 2, new short[] { 0, 16383 }, 2)]
    [InlineData(-1, 1, new short[] { 0 }, 1)]
    public void ReadsWrapAroundTheEndAsOftenAsNeeded(int start, int count, short[] expected, int positionAfter)
    {
        // 2 and -3 are past full scale and are clamped.
        var cursor = new LoopingSampleCursor([0f, 0.5f, 2f, -3f], start);
        var buffer = new short[count];

        cursor.Fill(buffer);

        Assert.Equal(expected, buffer);
        Assert.Equal(positionAfter, cursor.Position);
    }

    [Fact]
    public void ChunksReadOneAfterAnotherMatchOneLongRead()
    {
        var samples = Enumerable.Range(0, 37).Select(i => MathF.Sin(i * 0.3f)).ToArray();
        var whole = new short[100];
        new LoopingSampleCursor(samples, 5).Fill(whole);

        var chunked = new LoopingSampleCursor(samples, 5);
        var pieces = new List<short>();
        // The sizes add up to 100. From 5, the first two reads end exactly at the clip's end, 37,
        // and the last, 38, is longer than the whole clip.
        foreach (var size in new[] { 16, 16, 30, 38 })
        {
            var piece = new short[size];
            chunked.Fill(piece);
            pieces.AddRange(piece);
        }

        Assert.Equal(whole, pieces);
    }

    [Fact]
    public void AnEmptyClipStreamsSilence()
    {
        // Filled with non-zero values, so the zeros afterwards prove that the buffer was written.
        var buffer = new short[] { 5, 5, 5 };

        new LoopingSampleCursor([], 0).Fill(buffer);

        Assert.Equal(new short[3], buffer);
    }
}
