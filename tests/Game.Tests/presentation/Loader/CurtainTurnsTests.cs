using Core.UI;
using Engine.Hosting;
using Engine.Scene;

namespace Brightquill.Game.Tests.Presentation.Loader;

/// <summary>The run scene's curtain shows the next hint each time, counted per program: two programs in one process each start
/// from the first hint.</summary>
public sealed class CurtainTurnsTests
{
    private const int Hints = 3;

    [Fact]
    public void EachProgramsCurtainsShowTheHintsInTurnFromTheFirstWhateverAnotherProgramShowed()
    {
        using var first = new HeadlessHost();
        using var second = new HeadlessHost();

        Assert.Equal([0, 1, 2, 0], Enumerable.Range(0, Hints + 1).Select(_ => Curtain(first)).Select(c => c.HintIndex));
        var other = Curtain(second);
        Assert.Equal(0, other.HintIndex);
        Assert.Equal([true, false, false], other.Hints.Select(h => h.ActiveSelf));

        // A curtain keeps the hint it showed after later ones have started.
        var shown = Curtain(first);
        Curtain(first);
        Assert.Equal(1, shown.HintIndex);
    }

    private static TDLoaderWindow Curtain(HeadlessHost host)
    {
        TDLoaderWindow curtain = null!;
        host.Loop.Run(() =>
        {
            var root = host.Loop.World.CreateObject("TDLoaderWindow");
            curtain = root.AddComponent<TDLoaderWindow>();
            for (var i = 0; i < Hints; i++)
            {
                curtain.Hints.Add(host.Loop.World.CreateObject("Hint" + i, root.Transform));
            }
        });
        host.RunFrames(1);
        return curtain;
    }
}
