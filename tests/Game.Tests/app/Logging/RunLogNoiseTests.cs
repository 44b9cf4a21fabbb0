using Brightquill.Game.Tests.App.Flow;
using Brightquill.Game.Tests.Ui.Meta;
using Engine.Logging;

namespace Brightquill.Game.Tests.App.Logging;

/// <summary>The log of a shipped run, in the real program, headless: a warning there names something that went wrong.</summary>
public sealed class RunLogNoiseTests
{
    [Fact]
    public void AWaveRunOfTheShippedGameLogsNoWarning()
    {
        using var screen = new MetaScreen();
        var before = screen.Boot.Log.Entries.Count;
        screen.StartRun();
        screen.RunSeconds(20);

        var run = screen.Boot.Log.Entries.Skip(before).ToList();
        var warnings = run.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Level + " " + e.Message).ToList();
        Assert.True(warnings.Count == 0, string.Join("\n", warnings));
        Assert.DoesNotContain(screen.Boot.Log.Entries, e => e.Message.Contains("is not downloaded", StringComparison.Ordinal) || e.Message.StartsWith("Not built yet", StringComparison.Ordinal));
    }
}
