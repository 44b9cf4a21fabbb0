/*
 * Puts one good and one odd file straight into the installed version's folder, then lets a
 * controller without a host index them. The good bank.json must stay readable while upgrades.json
 * is skipped with a single warning. No server or manifest takes part, so the result comes from the
 * indexing step of InitAsync alone.
 */
using Engine.Logging;
using Engine.Testing.Files;

namespace Brightquill.Game.Tests.Net.SoftUpdate;

/// <summary>An update folder holding, beside a good file, one that is not a regular file with text: it is left out, named, without a hang.</summary>
public sealed class OddUpdateFileTests
{
    public static TheoryData<string> Kinds => [OddFiles.Pipe, OddFiles.EndlessDevice, "an empty file"];

    [Theory(Timeout = 60_000)]
    [MemberData(nameof(Kinds))]
    public async Task AnUpdateFileThatIsNoRegularFileIsLeftOutInOneLineAndTheOthersAreRead(string kind)
    {
        using var fixture = new SoftUpdateFixture();
        Directory.CreateDirectory(fixture.VersionFolder);
        File.WriteAllText(Path.Combine(fixture.VersionFolder, "bank.json"), "{}");
        var odd = Path.Combine(fixture.VersionFolder, "upgrades.json");
        if (kind == "an empty file")
        {
            File.WriteAllBytes(odd, []);
        }
        else
        {
            OddFiles.Make(kind, odd);
        }

        using var log = EngineLog.Capture();
        var softUpdate = fixture.Create(host: null);
        // InitAsync runs on a pool thread so that a blocking read of the pipe or endless device
        // leaves the test free to hit its timeout.
        await Task.Run(() => softUpdate.InitAsync(hasInternet: false), TestContext.Current.CancellationToken);

        Assert.False(softUpdate.Has("upgrades"));
        Assert.Equal("{}", softUpdate.Get("bank"));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(odd + " is left out", StringComparison.Ordinal));
    }
}
