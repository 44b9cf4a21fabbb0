/*
 * Checks that a saved state survives the death of the process writing it. StartChild launches
 * ChildSavesUntilKilled in another process and passes it a folder and a kill step through
 * environment variables. Parent and child otherwise meet only in files: "saving" appears after the
 * first complete save and holds the user's id, and "survived" appears only if the kill step never
 * came. Once the child is dead, the parent loads the same folder with a new controller and
 * compares the level, the tutorials and the id.
 */
using System.Diagnostics;
using System.Globalization;
using Core.Flow;
using Core.User;

namespace Brightquill.Game.Tests.App.State;

// Child test processes save the state and die in the middle: at each point of the save sequence, and at random moments.
public sealed class StateCrashTests : IDisposable
{
    private const string FolderVariable = "BQ_STATE_KILL_FOLDER";
    /// <summary>
    /// Holds the name of a save step, or nothing for a child that saves until it is killed from
    /// outside.
    /// </summary>
    private const string KillAtVariable = "BQ_STATE_KILL_AT";
    private readonly StoreFixture _store = new();

    [Fact]
    public void ProcessKilledAtEachPointOfASaveLeavesTheOldOrTheNewState()
    {
        var steps = UserController.SaveSteps;
        // A folder for each step, so the children can run side by side without touching each
        // other's files.
        var stores = steps.Select(_ => new StoreFixture()).ToList();
        try
        {
            // ToList starts all the children before the first wait, so their start-up times
            // overlap.
            var children = steps.Select((step, i) => StartChild(stores[i].Folder, step)).ToList();
            foreach (var child in children)
            {
                Assert.True(child.WaitForExit(60_000), "a child did not end");
                child.Dispose();
            }

            for (var i = 0; i < steps.Count; i++)
            {
                var files = stores[i].Files;
                var userId = File.ReadAllText(Path.Combine(stores[i].Folder, "saving"));
                Assert.False(File.Exists(Path.Combine(stores[i].Folder, "survived")), "the child outlived the step " + steps[i]);
                // Read before Init, so that a recovery from the backup cannot hide a broken
                // state.json.
                Assert.NotNull(StateJson.Deserialize(File.ReadAllText(files.StateFilePath)));

                var loaded = stores[i].Create();
                loaded.Init();
                var state = loaded.GetState()!;
                Assert.Equal(userId, state.StatisticData!.UserId);
                // The first save gives level 1. The second shows as level 2 only if the child died
                // after the file was replaced, and a death at any other step leaves the old state.
                Assert.Equal(steps[i] == "state replaced" ? 2 : 1, state.MaxCompletedLevel);
                // Each save raises the level and adds one tutorial, so unequal numbers would mean
                // a mixture of two saves.
                Assert.Equal(state.MaxCompletedLevel, state.CompletedTutorials.Count);
            }
        }
        finally
        {
            stores.ForEach(s => s.Dispose());
        }
    }

    [Fact]
    public void StateSurvivesTheProcessBeingKilledAtRandomInTheMiddleOfSaves()
    {
        // The fixed seed repeats the delays, but where in a save the kill lands still depends on
        // the machine's timing.
        var random = new Random(17);
        var marker = Path.Combine(_store.Folder, "saving");
        var level = 0;
        string? userId = null;
        for (var round = 0; round < 3; round++)
        {
            // Removes the previous round's marker, or the wait below would end before the new
            // child had saved. Deleting a file that does not exist does nothing.
            File.Delete(marker);
            using (var child = StartChild(_store.Folder, killAt: string.Empty))
            {
                var end = Environment.TickCount64 + 60_000;
                while (!File.Exists(marker) && !child.HasExited && Environment.TickCount64 < end)
                {
                    Thread.Sleep(10);
                }

                Assert.True(File.Exists(marker), "the child never saved: " + (child.HasExited ? child.StandardOutput.ReadToEnd() : "timed out"));
                // Waits 1 to 79 ms, as the upper bound is exclusive, while the child keeps saving.
                Thread.Sleep(random.Next(1, 80));
                child.Kill();
                // The folder is read only once the child has gone and can no longer write to it.
                child.WaitForExit();
            }

            // state.json itself is whole after every kill: it is only ever replaced by a rename.
            Assert.NotNull(StateJson.Deserialize(File.ReadAllText(_store.Files.StateFilePath)));

            var restarted = _store.Create();
            restarted.Init();
            var loaded = restarted.GetState()!;
            userId ??= loaded.StatisticData!.UserId;
            Assert.Equal(userId, loaded.StatisticData!.UserId);

            // Every save the child finished before the kill is still there.
            Assert.True(loaded.MaxCompletedLevel > level, $"round {round}: level {loaded.MaxCompletedLevel} after {level}");
            Assert.Equal(loaded.MaxCompletedLevel, loaded.CompletedTutorials.Count);
            // A file set aside as corrupt would mean that Init had met a state it could not read.
            Assert.Empty(Directory.GetFiles(_store.Folder, "state.corrupt-*"));
            level = loaded.MaxCompletedLevel;
        }
    }

    /// <summary>The body of the child processes above: one save, then a second that kills the process at the
    /// given step; without a step, saves a growing state again and again until it is killed.</summary>
    internal void ChildSavesUntilKilled()
    {
        var folder = Environment.GetEnvironmentVariable(FolderVariable);
        // Stops the body when it is started without a parent, before it saves anything.
        Assert.False(string.IsNullOrEmpty(folder), "run only as the child of " + nameof(StateCrashTests));
        var killAt = Environment.GetEnvironmentVariable(KillAtVariable);
        var controller = new StoreFixture(folder).Create();
        using var frames = new FrameDriver();
        controller.Init();
        var state = controller.GetState()!;
        void Save()
        {
            state.MaxCompletedLevel++;
            state.CompletedTutorials.Add("tutorial " + state.MaxCompletedLevel.ToString(CultureInfo.InvariantCulture));
            // The save starts in the loop's main-thread context, and frames are stepped until its
            // task ends, so each call is a finished save.
            frames.Await(frames.Start(() => controller.SaveUserData()));
        }

        Save();
        // Written after the first save, so the marker promises the parent one whole state on disk.
        File.WriteAllText(Path.Combine(folder, "saving"), state.StatisticData!.UserId);
        if (!string.IsNullOrEmpty(killAt))
        {
            // Set only now, so the first save runs through and the kill falls in the second.
            controller.OnSaveStep = step =>
            {
                if (step == killAt)
                {
                    Process.GetCurrentProcess().Kill();
                }
            };
            Save();
            File.WriteAllText(Path.Combine(folder, "survived"), "the kill step was never reached");
            return;
        }

        // Ends the child after a minute even if its parent is gone and never kills it.
        var end = Environment.TickCount64 + 60_000;
        while (Environment.TickCount64 < end)
        {
            Save();
        }
    }

    public void Dispose() => _store.Dispose();

    private static Process StartChild(string folder, string killAt)
    {
        var info = Brightquill.Game.Tests.Stats.ChildTestProcess.StartInfo(typeof(StateCrashTests), nameof(ChildSavesUntilKilled));
        info.Environment[FolderVariable] = folder;
        info.Environment[KillAtVariable] = killAt;
        info.RedirectStandardOutput = true;
        // Both the redirected output and the changed environment need the process to be started
        // without the shell.
        info.UseShellExecute = false;
        return Brightquill.Game.Tests.Stats.ChildTestProcess.Run(info);
    }
}
