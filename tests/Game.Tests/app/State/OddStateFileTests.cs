using Brightquill.Game.Tests.App.Flow;
using Engine.Testing.Files;

namespace Brightquill.Game.Tests.App.State;

/// <summary>A returning player's state.json replaced by something that is not a regular file, in the real program, headless.</summary>
public sealed class OddStateFileTests
{
    private const string ConsentWindow = "LoaderCanvas/AcceptPolicy(Clone)";

    public static TheoryData<string> Unreadable => [OddFiles.Pipe, OddFiles.EndlessDevice];

    // A pipe would keep the start waiting for a writer and /dev/zero would fill the memory: both are set aside unread.
    [Theory(Timeout = 120_000)]
    [MemberData(nameof(Unreadable))]
    public async Task AStateThatIsNoRegularFileIsKeptAsideAndTheBackupIsPlayedWithoutAHang(string kind)
    {
        using var data = new GameBootTests.TempFolder();
        using (var first = new GameBootTests.Boot(data.Path))
        {
            Assert.True(first.RunUntil(() => first.World.Find(ConsentWindow) is { ActiveInHierarchy: true }), first.Describe());
            first.Driver.Click(ConsentWindow + "/Frame/AcceptButton");
            Assert.True(first.RunUntil(() => first.Scene.Runner.CurrentStep == "done"), first.Describe());
        }

        var state = Path.Combine(data.Path, "state.json");
        File.Copy(state, Path.Combine(data.Path, "state.backup.json"), overwrite: true);
        File.Delete(state);
        OddFiles.Make(kind, state);

        await Task.Run(() =>
        {
            using var second = new GameBootTests.Boot(data.Path);
            Assert.True(second.RunUntil(() => second.Scene.Runner.CurrentStep == "done"), second.Describe());
            Assert.True(second.Logged("State recovered from"), second.Describe());
            Assert.Single(second.Errors, e => e.Contains(state, StringComparison.Ordinal));
        }, TestContext.Current.CancellationToken);
        Assert.True(Path.Exists(Path.Combine(data.Path, "state.corrupt-1.json")), kind + " was not kept aside");
    }
}
