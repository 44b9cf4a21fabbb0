/*
 * Exercises a store of ints, floats and strings kept in one JSON file inside a temporary folder.
 * The usual path is to set values, call Save and open a second StoredSettings on the same folder,
 * which sees only what reached the file. Other tests first put a broken, oversized or odd file in
 * place; the constructor then moves it to a numbered .damaged name, logs an error and starts
 * empty. Log captures are opened before the call whose messages they check.
 */
using Brightquill.Engine.Tests.Content;
using Engine.Logging;
using Engine.Settings;
using Engine.Testing.Files;

namespace Brightquill.Engine.Tests.Settings;

public sealed class StoredSettingsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Values that a careless text form would change: 1/3 needs all its digits, 1e-38 is subnormal,
    /// 16777216 is 2 to the 24th, where floats stop holding every whole number, and NaN and the
    /// infinities have no JSON number.
    /// </summary>
    public static TheoryData<float> HardFloats =>
    [
        0.1f, 1f / 3f, float.MaxValue, float.MinValue, float.Epsilon, -0f, float.NaN,
        float.PositiveInfinity, float.NegativeInfinity, 16777216f, 1e-38f, 123456.789f,
    ];

    [Fact]
    public void Values_survive_a_restart_with_their_types()
    {
        var settings = new StoredSettings(_folder.Path);
        settings.SetInt("enterPoint", 1);
        settings.SetInt("EnterCount", int.MinValue);
        settings.SetFloat("serverTimeOffset", -1234.5f);
        settings.SetString("Language", "ru");
        settings.SetString("InGameKey", "multi\nline \"quoted\" ключ ✓");
        settings.SetString("Empty", "");
        settings.Save();

        var reopened = new StoredSettings(_folder.Path);

        Assert.Equal(1, reopened.GetInt("enterPoint"));
        Assert.Equal(int.MinValue, reopened.GetInt("EnterCount"));
        Assert.Equal(-1234.5f, reopened.GetFloat("serverTimeOffset"));
        // The key exists but holds a float, so an int read gives the default.
        Assert.Equal(0, reopened.GetInt("serverTimeOffset", 0));
        Assert.Equal("ru", reopened.GetString("Language"));
        Assert.Equal("multi\nline \"quoted\" ключ ✓", reopened.GetString("InGameKey"));
        // An empty string is a stored value, so it must be neither dropped nor replaced by the
        // default.
        Assert.True(reopened.HasKey("Empty"));
        Assert.Equal("", reopened.GetString("Empty", "default"));
        Assert.False(File.Exists(reopened.FilePath + ".tmp"));
    }

    [Theory]
    [MemberData(nameof(HardFloats))]
    public void Floats_round_trip_bit_for_bit(float value)
    {
        var settings = new StoredSettings(_folder.Path);
        settings.SetFloat("f", value);
        settings.Save();

        // The default 42 is none of the tested values, so a missing key cannot pass for a good
        // read.
        var read = new StoredSettings(_folder.Path).GetFloat("f", 42f);

        // Bits are compared because -0 equals 0 as a float, and a lost sign would go unseen.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
    }

    [Fact]
    public void Each_getter_answers_only_for_its_type_except_float_reads_ints()
    {
        var settings = new StoredSettings(_folder.Path);
        settings.SetInt("i", 7);
        settings.SetFloat("f", 2.5f);
        settings.SetString("s", "12");

        // Each row reads one key through the three getters. Only the int crosses over, as 7f; the
        // float 2.5 is not cut to an int, and the string "12" is not parsed.
        Assert.Equal((7, 7f, "d"), (settings.GetInt("i", -1), settings.GetFloat("i", -1f), settings.GetString("i", "d")));
        Assert.Equal((-1, 2.5f, "d"), (settings.GetInt("f", -1), settings.GetFloat("f", -1f), settings.GetString("f", "d")));
        Assert.Equal((-1, -1f, "12"), (settings.GetInt("s", -1), settings.GetFloat("s", -1f), settings.GetString("s", "d")));
        Assert.Equal((-1, -1f, "d"), (settings.GetInt("absent", -1), settings.GetFloat("absent", -1f), settings.GetString("absent", "d")));
    }

    [Fact]
    public void Setting_another_type_replaces_the_value_and_its_type_after_a_restart()
    {
        var settings = new StoredSettings(_folder.Path);
        settings.SetInt("k", 5);
        settings.SetString("k", "five");
        settings.Save();

        var reopened = new StoredSettings(_folder.Path);

        Assert.Equal("five", reopened.GetString("k"));
        // If the old int entry had stayed in the file beside the string, this would read 5.
        Assert.Equal(-1, reopened.GetInt("k", -1));
    }

    [Fact]
    public void Deletes_reach_the_file_on_save_and_not_before()
    {
        var settings = new StoredSettings(_folder.Path);
        settings.SetInt("a", 1);
        settings.SetInt("b", 2);
        settings.SetString("c", "3");
        settings.Save();

        settings.DeleteKey("a");
        // Deleting a key that does not exist must pass quietly.
        settings.DeleteKey("never-there");
        Assert.False(settings.HasKey("a"));
        // A separate store reads the file, which still has the key because nothing has been saved
        // since the delete.
        Assert.True(new StoredSettings(_folder.Path).HasKey("a"));

        settings.Save();
        var afterDelete = new StoredSettings(_folder.Path);
        Assert.False(afterDelete.HasKey("a"));
        Assert.Equal(2, afterDelete.GetInt("b"));

        afterDelete.DeleteAll();
        afterDelete.Save();
        var afterDeleteAll = new StoredSettings(_folder.Path);
        Assert.False(afterDeleteAll.HasKey("b"));
        Assert.False(afterDeleteAll.HasKey("c"));
    }

    /// <summary>
    /// One flaw anywhere rejects the whole file: a wrong root, a cut-off end, a value of the wrong
    /// type, an int above 2147483647, a null string, an unknown group, or more text after a
    /// complete object.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"ints\": {\"a\": 1")]
    [InlineData("{\"ints\": {\"a\": \"one\"}}")]
    [InlineData("{\"ints\": {\"a\": 1.5}}")]
    [InlineData("{\"ints\": {\"a\": 99999999999}}")]
    [InlineData("{\"floats\": {\"a\": \"fast\"}}")]
    [InlineData("{\"strings\": {\"a\": null}}")]
    [InlineData("{\"strings\": {\"a\": {}}}")]
    [InlineData("{\"colours\": {}}")]
    [InlineData("{\"ints\": {}} {}")]
    public void A_damaged_file_is_set_aside_logged_and_the_store_starts_empty(string damaged)
    {
        var path = _folder.Write(StoredSettings.FileName, damaged);
        // Number 1 is taken, so the new file has to become number 2 and leave the older one as it
        // was.
        _folder.Write(StoredSettings.FileName + ".damaged-1", "an older damaged file");

        using var log = EngineLog.Capture();
        var settings = new StoredSettings(_folder.Path);

        Assert.False(settings.HasKey("a"));
        var keptAs = path + ".damaged-2";
        Assert.Equal(damaged, File.ReadAllText(keptAs));
        Assert.Equal("an older damaged file", File.ReadAllText(path + ".damaged-1"));
        // The bad file is moved rather than copied, which leaves its name free for the next save.
        Assert.False(File.Exists(path));
        Assert.True(log.Contains(LogLevel.Error, keptAs), string.Join("\n", log.Entries.Select(e => e.Message)));

        settings.SetInt("a", 3);
        settings.Save();
        Assert.Equal(3, new StoredSettings(_folder.Path).GetInt("a"));
    }

    // A read that hangs on the pipe fails the test at the time-out rather than stopping the run.
    [Theory(Timeout = 60_000)]
    [MemberData(nameof(OddFiles.All), MemberType = typeof(OddFiles))]
    public async Task A_settings_file_that_is_no_regular_file_is_set_aside_in_one_line_without_a_hang_and_saves_work(string kind)
    {
        var path = _folder.File(StoredSettings.FileName);
        OddFiles.Make(kind, path);

        using var log = EngineLog.Capture();
        // The constructor blocks, so it runs on a pool thread and the test only awaits it;
        // otherwise the time-out could not end the test. The token cannot stop a constructor that
        // has already begun.
        var settings = await Task.Run(() => new StoredSettings(_folder.Path), TestContext.Current.CancellationToken);

        Assert.False(settings.HasKey("a"));
        var keptAs = path + ".damaged-1";
        // Path.Exists also accepts entries that are not files, such as directories, where
        // File.Exists would say no.
        Assert.True(Path.Exists(keptAs), kind + " was not kept aside");
        // Exactly one entry at error level or above may name the kept file.
        Assert.Single(log.Entries, e => e.Level >= LogLevel.Error && e.Message.Contains(keptAs, StringComparison.Ordinal));
        settings.SetInt("a", 3);
        settings.Save();
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("could not be saved", StringComparison.Ordinal));
        Assert.Equal(3, new StoredSettings(_folder.Path).GetInt("a"));
    }

    [Fact]
    public void A_settings_file_over_the_bound_is_set_aside_unread()
    {
        var path = _folder.File(StoredSettings.FileName);
        using (var file = File.Create(path))
        {
            // Makes the file one byte longer than the bound without writing any content.
            file.SetLength(StoredSettings.MaxFileBytes + 1);
        }

        using var log = EngineLog.Capture();
        var settings = new StoredSettings(_folder.Path);

        Assert.False(settings.HasKey("a"));
        // A parse failure would leave the store empty too, so the message is what shows that size
        // was the reason.
        Assert.True(log.Contains(LogLevel.Error, "more than the"), string.Join("\n", log.Entries.Select(e => e.Message)));
        Assert.True(File.Exists(path + ".damaged-1"));
    }

    [Fact]
    public void A_stale_temp_file_from_an_interrupted_save_is_ignored_and_replaced()
    {
        var settings = new StoredSettings(_folder.Path);
        settings.SetInt("a", 1);
        settings.Save();
        // Stands for a save that stopped midway: the main file is still whole and must be the one
        // read, and the next save has to get past this leftover.
        _folder.Write(StoredSettings.FileName + ".tmp", "{ half written");

        var reopened = new StoredSettings(_folder.Path);
        Assert.Equal(1, reopened.GetInt("a"));
        reopened.SetInt("a", 2);
        reopened.Save();

        Assert.Equal(2, new StoredSettings(_folder.Path).GetInt("a"));
        Assert.False(File.Exists(_folder.File(StoredSettings.FileName + ".tmp")));
    }

    [Fact]
    public void A_failed_save_is_logged_keeps_the_values_and_a_later_save_writes_them()
    {
        // A file sits where a parent folder is needed, so the data folder cannot be created until
        // it is deleted.
        var blocked = _folder.Write("blocked", "a file where the data folder should be");
        var settings = new StoredSettings(Path.Combine(blocked, "data"));
        settings.SetString("Language", "de");

        using (var log = EngineLog.Capture())
        {
            // Save reports the failure in the log and does not throw; the value stays in memory
            // for the later try.
            settings.Save();
            Assert.True(log.Contains(LogLevel.Exception, "could not be saved"));
        }

        Assert.Equal("de", settings.GetString("Language"));
        File.Delete(blocked);
        settings.Save();
        Assert.Equal("de", new StoredSettings(Path.Combine(blocked, "data")).GetString("Language"));
    }

    [Fact]
    public async Task Concurrent_writers_readers_and_savers_lose_nothing()
    {
        const int threads = 8;
        const int keysPerThread = 300;
        var settings = new StoredSettings(_folder.Path);
        // Holds each worker until all eight have arrived, so that their writes overlap.
        using var start = new Barrier(threads);

        var workers = Enumerable.Range(0, threads).Select(t => Task.Run(() =>
        {
            start.SignalAndWait();
            for (var i = 0; i < keysPerThread; i++)
            {
                // i stays below 1000, so no two keys share a value: worker 2 at step 5 writes
                // 2005, and a mixed-up entry would show.
                settings.SetInt($"int-{t}-{i}", (t * 1000) + i);
                settings.SetFloat($"float-{t}-{i}", i + 0.25f);
                settings.SetString($"string-{t}-{i}", $"{t}:{i}");
                settings.SetInt("shared", i);
                // The neighbour may not have written this key yet, so the result is ignored; the
                // read only adds contention.
                _ = settings.GetInt($"int-{(t + 1) % threads}-{i}");
                // True at 0, 50 and so on up to 250, which gives six saves per worker among the
                // writes of the others.
                if (i % 50 == 0)
                {
                    settings.Save();
                }
            }
        })).ToArray();
        await Task.WhenAll(workers);
        // The last save inside the loop comes at step 250 at the latest, so later values need this
        // one.
        settings.Save();

        var reopened = new StoredSettings(_folder.Path);
        for (var t = 0; t < threads; t++)
        {
            for (var i = 0; i < keysPerThread; i++)
            {
                Assert.Equal((t * 1000) + i, reopened.GetInt($"int-{t}-{i}", -1));
                Assert.Equal(i + 0.25f, reopened.GetFloat($"float-{t}-{i}", -1f));
                Assert.Equal($"{t}:{i}", reopened.GetString($"string-{t}-{i}"));
            }
        }

        // Whichever worker wrote last, its final write was 299, so the order of the workers does
        // not matter.
        Assert.Equal(keysPerThread - 1, reopened.GetInt("shared", -1));
    }
}
