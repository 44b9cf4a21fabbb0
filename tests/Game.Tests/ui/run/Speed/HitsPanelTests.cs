using Core.View;
using UI.GUI.Core;

namespace Brightquill.Game.Tests.Ui.Run;

// The hits counter of the run screen, driven by the hero's hit count as the damage and wave steps set it.
public sealed class HitsPanelTests
{
    [Fact]
    public async Task TheCounterDrawsFromTheFirstHitAndShowsZeroOnceTheNextWaveBegins()
    {
        await using var f = RunScreenFixture.Start();
        var panel = f.Panel<HitsPanel>(UiPanel.CoreHitsPanel);
        Assert.NotNull(panel);
        var hits = f.Scene.Character!.Data.HitsCount;
        Assert.Equal(string.Empty, panel.Text!.Value);

        hits.Value = 1;
        Assert.Equal("Hits 1", panel.Text.Value);
        hits.Value = 2;
        Assert.Equal("Hits 2", panel.Text.Value);
        hits.Value = 0;
        Assert.Equal("Hits 0", panel.Text.Value);

        // A panel taken down hears nothing more.
        f.Run.OnLoop(() => f.Views.Hide(UiPanel.CoreHitsPanel, instant: true));
        f.Frames(2);
        Assert.True(panel.IsDestroyed);
        hits.Value = 5;
        Assert.Equal("Hits 0", panel.Text.Value);
    }
}
