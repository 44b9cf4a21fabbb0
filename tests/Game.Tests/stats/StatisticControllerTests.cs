/*
 * Runs the statistics controller, its event senders and its queue together through a
 * StatisticPipeline, and checks what a loopback server receives or what rows are stored.
 * FirstStart prepares a pipeline as on a fresh install and calls Init, which has to come before
 * events are sent. Posting happens in the background, so tests poll with WaitFor or WaitForRows
 * before they assert. Time comes from a manual clock, which lets Common work out the expected
 * durations exactly.
 */
using System.Globalization;
using Engine.Settings;
using share.controller.statistic;

namespace Brightquill.Game.Tests.Stats;

public sealed class StatisticControllerTests : IDisposable
{
    private const long Start = 1_700_000_000;
    private readonly TestFolder _folder = new();

    /// <summary>
    /// Each row holds the report, its path and its own fields in posting order. The last entry,
    /// "#n", is no field but the expected event_index: enter has "#1" because install goes first on
    /// a fresh start and takes 0.
    /// </summary>
    public static TheoryData<string, string, string[]> Reports => new()
    {
        { "capabilities", "/test/capabilities/", [
            "device_model=Model X", "device_type=Desktop", "operating_system=Linux 6.1", "system_memory_size=16000",
            "battery_level=0.55", "battery_status=Charging", "resolution_width=540", "resolution_height=960",
            "copy_texture_support=None", "device_name=", "device_unique_identifier=dev-ice-id", "graphics_device_id=0",
            "graphics_device_name=GPU 1. rev/b", "graphics_device_type=OpenGLCore", "graphics_device_vendor=",
            "graphics_device_vendor_id=0", "graphics_device_version=", "graphics_memory_size=0", "graphics_multi_threaded=0",
            "graphics_shader_level=0", "graphics_uv_starts_at_top=0", "has_dynamic_uniform_array_indexing_in_fragment_shaders=0",
            "has_hidden_surface_removal_on_gpu=0", "has_mip_max_level=0", "max_cubemap_size=0", "max_texture_size=0",
            "min_constant_buffer_offset_alignment=0", "npot_support=Full", "operating_system_family=Linux", "processor_count=8",
            "processor_frequency=3200", "processor_type=CPU", "supported_render_target_count=0", "supports_2d_array_textures=0",
            "supports_32bits_index_buffer=0", "supports_3d_render_textures=0", "supports_3d_textures=0", "supports_async_compute=0",
            "supports_async_gpu_readback=0", "supports_audio=0", "supports_compute_shaders=0", "supports_cubemap_array_textures=0",
            "supports_graphics_fence=0", "supports_hardware_quad_topology=0", "supports_instancing=0", "supports_location_service=0",
            "supports_mip_streaming=0", "supports_motion_vectors=0", "supports_multisample_auto_resolve=0",
            "supports_multisampled_textures=0", "supports_raw_shadow_depth_sampling=0", "supports_separated_render_targets_blend=0",
            "supports_set_constant_buffer=0", "supports_shadows=0", "supports_sparse_textures=0",
            "supports_texture_wrap_mirror_once=0", "uses_reversed_z_buffer=0", "available_memory=0", "#0"] },
        { "install", "/test/install/", ["#0"] },
        { "enter", "/test/enter/", ["enter_number=1", "loading_duration=90000", "#1"] },
        { "actions", "/test/actions/", [
            "name1=battle", "name2=loc&1", "name3=", "action=win", "uuid1=u-1", "uuid2=" + StatisticEventNullValues.DefaultGuid,
            "uuid3=" + StatisticEventNullValues.DefaultGuid, "int1=3", "int2=0", "int3=0", "int4=0", "int5=0", "int6=0", "int7=0",
            "int8=0", "int9=0", "int10=0", "int11=0", "int12=-4", "str1=a&b=c", "str2=", "str3=", "str4=", "str5=", "str6=",
            "str7=", "str8=", "str9=", "str10=", "str11=", "str12=z", "#0"] },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void EachReportPostsItsExactBodyInFieldOrder(string report, string path, string[] ownFields)
    {
        using var server = new LoopbackStatisticServer();
        using var pipeline = FirstStart(server.Host);
        // Moves the clock after Init, so the durations are not zero: 90 seconds gives
        // loading_duration=90000 for enter and tsi=90 among the common fields.
        pipeline.Clock.Advance(TimeSpan.FromSeconds(90));

        switch (report)
        {
            case "capabilities":
                pipeline.Capabilities.SendCapabilities();
                break;
            // One call sends both reports on a first start; the path picks out the one under test.
            case "install":
            case "enter":
                pipeline.Gdpr.SendInstallOrEnter();
                break;
            default:
                // The & and = inside the values would break the body into wrong fields if they
                // were posted unescaped. Setting int1, int12, str1 and str12 checks both ends of
                // each numbered run, with defaults between.
                pipeline.Actions.SendActionsEvent("battle", "win", "loc&1", uuid1: "u-1", int1: 3, int12: -4, str1: "a&b=c", str12: "z");
                break;
        }

        Assert.True(server.WaitFor(r => r.Any(x => x.Path == path)));
        var request = server.Requests.First(r => r.Path == path);
        // Cuts the # off the last entry, so "#1" gives 1; the same entry is left out of the
        // expected fields below.
        var index = int.Parse(ownFields[^1][1..], CultureInfo.InvariantCulture);
        string[] expected = [.. ownFields[..^1], .. Common(pipeline, index)];
        // Compares ordered pairs, not a dictionary, so a field that is missing, repeated or out of
        // place fails. The send counter is cut off first because Common does not list it.
        Assert.Equal(expected, StatisticFieldOrder.Pairs(request.BodyWithoutCounter).Select(p => p.Key + "=" + p.Value));
    }

    [Fact]
    public void TheStartUpReportsAreNumberedByPostInOrder()
    {
        using var server = new LoopbackStatisticServer();
        using var pipeline = FirstStart(server.Host);

        pipeline.Capabilities.SendCapabilities();
        pipeline.Gdpr.SendInstallOrEnter();
        pipeline.Loading.SendLoadingEventByMode(StatisticEventLoadingMode.ShowWorld);

        // Three calls make five posts, as SendInstallOrEnter accounts for install, enter and
        // online on a first start.
        Assert.True(server.WaitFor(r => r.Count == 5));
        Assert.Equal(["/test/capabilities/", "/test/install/", "/test/enter/", "/test/online/", "/test/loading/"], server.Requests.Select(r => r.Path));
        // send_count starts at 1 and event_index at 0, so with every event posted once and in
        // order they stay one apart.
        Assert.Equal([1, 2, 3, 4, 5], server.Requests.Select(r => r.SendCount));
        Assert.Equal(["0", "1", "2", "3", "4"], server.Requests.Select(r => StatisticFieldOrder.Fields(r.Body)["event_index"]));
        var install = StatisticFieldOrder.Fields(server.Requests[1].Body);
        var enter = StatisticFieldOrder.Fields(server.Requests[2].Body);
        // Both events come from one call with the clock unmoved, so their durations must agree.
        Assert.Equal(install["session_duration"], enter["session_duration"]);
        Assert.Equal("1", StatisticFieldOrder.Fields(server.Requests[3].Body)["is_internet"]);
    }

    [Fact]
    public void ALaterStartSendsNoInstallAndCountsItsEnterAndSession()
    {
        // Both pipelines share these settings and this user, which carry the install time and
        // counters from one start to the next. With new ones the second pipeline would be a first
        // start again.
        var settings = new StoredSettings(_folder.Path);
        var user = new FakeUserController();
        using (var first = new StatisticPipeline(_folder.Path, null, settings, user))
        {
            first.Controller.Init();
            Assert.True(first.Controller.IsInstall);
            Assert.Equal(Start, user.Data!.installTime);
        }

        using var server = new LoopbackStatisticServer();
        // Three days and a minute after install, 3 × 86400 + 60 seconds, which must be reported as
        // day 3.
        using var second = new StatisticPipeline(_folder.Path, server.Host, settings, user, new ManualTimeProvider(Start + (3 * 86400) + 60));
        second.Controller.Init();
        second.Gdpr.SendInstallOrEnter();

        Assert.False(second.Controller.IsInstall);
        Assert.Equal(2, settings.GetInt(StatisticDataAccess.EnterCountKey));
        Assert.Equal(2, settings.GetInt(StatisticDataAccess.SessionCountKey));
        // An install would be posted ahead of enter, so once enter and online have arrived its
        // absence below means something.
        Assert.True(server.WaitFor(r => r.Any(x => x.Path == "/test/enter/") && r.Any(x => x.Path == "/test/online/")));
        var enter = StatisticFieldOrder.Fields(Assert.Single(server.Requests, r => r.Path == "/test/enter/").Body);
        Assert.DoesNotContain(server.Requests, r => r.Path == "/test/install/");
        // With no install before it, enter takes the first index.
        Assert.Equal("0", enter["event_index"]);
        Assert.Equal("2", enter["enter_number"]);
        Assert.Equal("3", enter["day"]);
        Assert.Equal(Start.ToString(CultureInfo.InvariantCulture), enter["install_client_time"]);
    }

    [Fact]
    public void EventsBeforeInitAreDroppedAndNeverStored()
    {
        using var server = new LoopbackStatisticServer();
        using var pipeline = new StatisticPipeline(_folder.Path, server.Host);

        pipeline.Actions.SendActionsEvent("battle", "start");
        pipeline.Controller.Init();
        pipeline.Actions.SendActionsEvent("battle", "win");

        Assert.True(server.WaitFor(r => r.Count == 1));
        // Two more passes of the queue: whatever it held by then has been posted.
        var sender = (StatisticSender)pipeline.Controller.Sender!;
        var passes = sender.PassCount;
        // Two passes are needed because the first to finish may already have been under way when
        // the count was read; the second began after that.
        Assert.True(SpinWait.SpinUntil(() => sender.PassCount >= passes + 2, 10_000), "the queue made no more passes");
        Assert.Equal("win", StatisticFieldOrder.Fields(Assert.Single(server.Requests).Body)["action"]);
    }

    /// <summary>
    /// The offsets sit on both sides of each day boundary: 86399 seconds is still day 0 and 86400
    /// is day 1. Negative ones, from a clock set back before the install, round toward zero, so -23
    /// hours gives 0 where rounding down would give -1.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(23 * 3600 + 3599, 0)]
    [InlineData(24 * 3600, 1)]
    [InlineData(47 * 3600 + 3599, 1)]
    [InlineData(48 * 3600, 2)]
    [InlineData(-(23 * 3600), 0)]
    [InlineData(-(24 * 3600), -1)]
    public void TheLifetimeDayCountsWholeDaysSinceInstall(long secondsSinceInstall, int expectedDay)
    {
        using var pipeline = new StatisticPipeline(_folder.Path, null, clock: new ManualTimeProvider(Start + secondsSinceInstall));

        Assert.Equal(expectedDay, pipeline.Access.GetLifeTimeInDay(Start));
        // An install time of 0 counts as day 0, not as the more than 19,000 days since 1970.
        Assert.Equal(0, pipeline.Access.GetLifeTimeInDay(0));
    }

    [Fact]
    public void AnEventWithoutATextValueIsReplacedByAnErrorEvent()
    {
        using var pipeline = FirstStart(host: null);

        // A null mode must not throw into the caller or lose the event silently: an error row
        // naming the field takes its place, and the valid event after it is stored as usual.
        pipeline.Loading.SendLoadingEventByMode(null!);
        pipeline.Loading.SendLoadingEventByMode("showWorld");

        var rows = WaitForRows(pipeline, 2);
        Assert.Equal(["error", "loading"], rows.Select(r => r.EventType));
        Assert.Contains("mode", StatisticFieldOrder.Fields(rows[0].EventPostData)["error_condition"], StringComparison.Ordinal);
        Assert.Equal("showWorld", StatisticFieldOrder.Fields(rows[1].EventPostData)["mode"]);
    }

    [Fact]
    public void ADamagedQueueFileDoesNotStopStatisticsFromStarting()
    {
        // Repeated 0xAB bytes lack the header of an SQLite file, so this cannot be opened as a
        // database.
        File.WriteAllBytes(Path.Combine(_folder.Path, "database.bytes"), [.. Enumerable.Repeat((byte)0xAB, 4096)]);
        using var pipeline = FirstStart(host: null);

        pipeline.Actions.SendActionsEvent("battle", "win");

        // The event lands in a new database, while the unreadable file is kept under another name.
        Assert.Single(WaitForRows(pipeline, 1));
        Assert.True(File.Exists(Path.Combine(_folder.Path, "database.bytes.damaged")));
    }

    [Fact]
    public void AnUnusableDataFolderLeavesTheGameRunning()
    {
        var blocked = Path.Combine(_folder.Path, "not-a-folder");
        File.WriteAllText(blocked, "a file where the data folder should be");
        using var pipeline = new StatisticPipeline(blocked, null);

        pipeline.Controller.Init();
        pipeline.Actions.SendActionsEvent("battle", "win");

        // Reaching this line without an exception is part of the check: neither Init nor sending
        // may throw when no database can be created under the path.
        Assert.NotNull(pipeline.Controller.Sender);
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Reads the rows every 10 ms until there are at least count of them. When ten seconds run out
    /// it returns the last rows read and does not throw, so the caller's own assertion has to catch
    /// the shortfall.
    /// </summary>
    internal static List<DataBaseResult> WaitForRows(StatisticPipeline pipeline, int count)
    {
        var end = Environment.TickCount64 + 10_000;
        List<DataBaseResult> rows = [];
        while (Environment.TickCount64 < end)
        {
            rows = pipeline.ReadRows();
            if (rows.Count >= count)
            {
                break;
            }

            Thread.Sleep(10);
        }

        return rows;
    }

    private StatisticPipeline FirstStart(string? host)
    {
        // The clock is left at the pipeline's default start, which Common takes to be Start.
        var pipeline = new StatisticPipeline(_folder.Path, host);
        // Settings are written before Init, so they are in place for anything it reads; the 5 is
        // expected back as soft_update.
        pipeline.Settings.SetInt("SoftUpdateVersion", 5);
        pipeline.Settings.SetInt(StatisticDataAccess.InGameKey, 0);
        pipeline.Controller.Init();
        return pipeline;
    }

    /// <summary>
    /// Lists the fields expected after a report's own, in posting order. It fits only the first
    /// session on the day of install, since session_counter=1 and day=0 are fixed.
    /// </summary>
    private static string[] Common(StatisticPipeline pipeline, int index)
    {
        // Read when the expectation is built, so the clock must not move between sending the event
        // and this call. After a 90 second advance, elapsed is 90, session_duration 90000 and
        // client_time_local 7200 seconds ahead of client_time.
        var now = pipeline.Clock.UnixSeconds;
        var elapsed = now - Start;
        return
        [
            "server_time=0", "server_date=0", $"client_time={now}", $"client_time_local={now + 7200}",
            $"user_id={StatisticPipeline.UserId}", "device_id=deviceid", $"install_client_time={Start}", $"install_client_date={Start}",
            "install_version=1001000", "install_soft_update=2", $"app_version={StatisticPipeline.AppVersion}", "soft_update=5",
            $"session_key={pipeline.Access.GetSessionKey()}", "session_counter=1", $"session_duration={elapsed * 1000}",
            $"tsi={elapsed}", "day=0", $"game_tsi={elapsed}", $"event_index={index}", "group=249", "group_0=10", "group_1=11",
            "group_2=12", "group_3=0", "group_4=0", "group_5=0", "temp_int1=0", "temp_int2=0", "temp_int3=0", "temp_str1=",
            "temp_str2=", "temp_str3=", "app_id=test.app",
        ];
    }
}
