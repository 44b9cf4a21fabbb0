/*
 * Checks the text that events are turned into before they are posted: the names, their order, the
 * default values and the escaping. Most tests fill an event, call GetPostData and decode the body
 * again with StatisticFieldOrder, whose lists are the expected result. The rest compare an exact
 * body, the float format, the cleaning of device values, the refusal of absent texts and the
 * copying of events. No pipeline, file or server is involved.
 */
using System.Globalization;
using share.controller.statistic;

namespace Brightquill.Game.Tests.Stats;

public sealed class StatisticEventBodyTests
{
    /// <summary>
    /// Pairs an event type's name with its fields in body order: its own first, then the action
    /// fields where it has them, and the common ones last. The enter event, for example, has 2 + 33
    /// = 35 names.
    /// </summary>
    public static TheoryData<string, string[]> FreshEvents => new()
    {
        { nameof(StatisticEventInstall), StatisticFieldOrder.Common },
        { nameof(StatisticEventEnter), [.. StatisticFieldOrder.Enter, .. StatisticFieldOrder.Common] },
        { nameof(StatisticEventActions), [.. StatisticFieldOrder.Actions, .. StatisticFieldOrder.ActionCommon, .. StatisticFieldOrder.Common] },
        { nameof(StatisticEventCapabilities), [.. StatisticFieldOrder.Capabilities, .. StatisticFieldOrder.Common] },
        { nameof(StatisticEventLog), ["name", "action", .. StatisticFieldOrder.ActionCommon, .. StatisticFieldOrder.Common] },
        { nameof(StatisticEventError), ["error_stack", "os_version", "error_condition", "str1", "str2", "str3", .. StatisticFieldOrder.Common] },
    };

    [Theory]
    [MemberData(nameof(FreshEvents))]
    public void AFreshEventHasOnePairPerFieldInBodyOrder(string eventType, string[] expectedNames)
    {
        var statisticEvent = Create(eventType);

        var body = statisticEvent.GetPostData();

        Assert.False(body.StartsWith('&') || body.EndsWith('&'));
        var pairs = StatisticFieldOrder.Pairs(body);
        // Compares the sequences, so a missing, doubled or moved field fails, not just an unknown
        // one.
        Assert.Equal(expectedNames, pairs.Select(p => p.Key));
        foreach (var (name, value) in pairs)
        {
            // The uuid test comes first, as those fields hold text but default to a fixed guid;
            // other texts default to empty and the rest to 0.
            var expected = name.StartsWith("uuid", StringComparison.Ordinal) ? StatisticEventNullValues.DefaultGuid
                : IsText(name) ? string.Empty : "0";
            Assert.True(expected == value, $"{eventType}.{name} = '{value}'");
        }
    }

    [Fact]
    public void TheInstallBodyIsExactlyTheCommonFields()
    {
        // Only four values are set, which pins down that unset fields are still written, empty
        // texts as a name followed by a bare equals sign.
        var body = new StatisticEventInstall { user_id = "u-1", client_time = 1700000000, event_index = 4, app_id = "app" }.GetPostData();

        Assert.Equal(
            "server_time=0&server_date=0&client_time=1700000000&client_time_local=0&user_id=u-1&device_id=&install_client_time=0" +
            "&install_client_date=0&install_version=0&install_soft_update=0&app_version=0&soft_update=0&session_key=" +
            "&session_counter=0&session_duration=0&tsi=0&day=0&game_tsi=0&event_index=4&group=0&group_0=0&group_1=0" +
            "&group_2=0&group_3=0&group_4=0&group_5=0&temp_int1=0&temp_int2=0&temp_int3=0&temp_str1=&temp_str2=&temp_str3=&app_id=app",
            body);
    }

    [Theory]
    [InlineData("a&user_id=evil")]
    [InlineData("x=1&send_count=9")]
    [InlineData("plus+ and blanks\nline two")]
    [InlineData("Ünïcødé ошибка 😀")]
    [InlineData("100% done")]
    public void TextsCannotAddOrOverrideFields(string text)
    {
        var statisticEvent = new StatisticEventActions { name1 = "battle", str1 = text, user_id = "real" };

        var pairs = StatisticFieldOrder.Pairs(statisticEvent.GetPostData());

        // 7 own names, 24 action fields and 33 common ones make 64. An unescaped ampersand in the
        // text would make it 65.
        Assert.Equal(StatisticFieldOrder.Actions.Length + 24 + 33, pairs.Count);
        // Throws on a repeated name, so a second user_id could not slip through unnoticed.
        var fields = pairs.ToDictionary(p => p.Key, p => p.Value);
        Assert.Equal(text, fields["str1"]);
        Assert.Equal("real", fields["user_id"]);
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("en-US")]
    [InlineData("fr-FR")]
    [InlineData("ar-SA")]
    public void NumbersAreWrittenInTheInvariantCulture(string culture)
    {
        var previous = CultureInfo.CurrentCulture;
        // Under de-DE, for example, 0.5 would otherwise be written with a comma. The culture
        // belongs to the running thread, so the finally block has to put it back for whatever runs
        // there next.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            // The client time lies below the range of a 32-bit integer, so the case also shows
            // that it is written in full.
            var fields = StatisticFieldOrder.Fields(new StatisticEventRealPurchase
            {
                value = 0.5f,
                received_cash = -12,
                client_time = -3_000_000_000,
            }.GetPostData());

            Assert.Equal("0.5", fields["value"]);
            Assert.Equal("-12", fields["received_cash"]);
            Assert.Equal("-3000000000", fields["client_time"]);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// 1.2345678 has eight digits and is rounded to 1.234568; very small and very large values
    /// switch to an exponent of at least two digits.
    /// </summary>
    [Theory]
    [InlineData(0.55f, "0.55")]
    [InlineData(-1f, "-1")]
    [InlineData(1.2345678f, "1.234568")]
    [InlineData(1e-7f, "1E-07")]
    [InlineData(3e12f, "3E+12")]
    public void FloatsHaveSevenSignificantDigits(float value, string expected) =>
        Assert.Equal(expected, StatisticUtils.FormatFloat(value));

    /// <summary>
    /// A comma becomes a dot and a hash sign is dropped. A slash is dropped only together with a
    /// blank or closing bracket before it, so "a/b" stays while "x (build)/y" loses both
    /// characters.
    /// </summary>
    [Theory]
    [InlineData("Basic, Copy3D", "Basic. Copy3D")]
    [InlineData("GeForce #1", "GeForce 1")]
    [InlineData("OpenGL ES 3.2 /Mesa", "OpenGL ES 3.2Mesa")]
    [InlineData("a/b", "a/b")]
    [InlineData("x (build)/y", "x (buildy")]
    public void CapabilitiesValuesAreCleaned(string raw, string expected)
    {
        var statisticEvent = new StatisticEventCapabilities { graphics_device_name = raw };

        var fields = StatisticFieldOrder.Fields(statisticEvent.GetPostData());

        Assert.Equal(expected, fields["graphics_device_name"]);
        // The direct call must agree with the body, so cleaning is applied on the way into the
        // body and escaping does not alter its result.
        Assert.Equal(expected, StatisticBodyWriter.CleanCapabilitiesValue(raw));
    }

    [Fact]
    public void AnAbsentTextProducesNoBody()
    {
        // Null is refused, unlike an empty text, which is written as an empty value; the message
        // has to name the field.
        var statisticEvent = new StatisticEventLoading { mode = null! };

        var fault = Assert.Throws<InvalidOperationException>(statisticEvent.GetPostData);
        Assert.Contains("mode", fault.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void CopiesAreIndependentAndKeepTheEventType()
    {
        var original = new StatisticEventActions { name1 = "battle", int3 = 7 };

        // Copy is declared on the base type, so the cast itself checks that the copy has the
        // original's class.
        var copy = (StatisticEventActions)original.Copy();
        copy.name1 = "tutorial";

        Assert.Equal("battle", original.name1);
        Assert.Equal(7, copy.int3);
        Assert.Equal("StatisticEventActions", copy.GetEventType());
        Assert.Equal("actions", copy.ServerName);
    }

    /// <summary>
    /// A hand-kept list of text fields. A new text field that is missing here is expected to
    /// default to 0, and the fresh-event test fails.
    /// </summary>
    private static bool IsText(string name) =>
        name is "user_id" or "device_id" or "session_key" or "app_id" or "name" or "action" or "name1" or "name2" or "name3"
            or "error_stack" or "os_version" or "error_condition" or "device_model" or "device_type" or "operating_system"
            or "battery_status" or "copy_texture_support" or "device_name" or "device_unique_identifier"
            or "graphics_device_name" or "graphics_device_type" or "graphics_device_vendor" or "graphics_device_version"
            or "npot_support" or "operating_system_family" or "processor_type"
        || name.StartsWith("str", StringComparison.Ordinal) || name.StartsWith("temp_str", StringComparison.Ordinal);

    /// <summary>
    /// Looks the class up by its bare name among the types of the events' assembly. Single throws
    /// if the name is missing or occurs twice, and the class needs a public parameterless
    /// constructor.
    /// </summary>
    private static BaseStatisticEvent Create(string eventType) =>
        (BaseStatisticEvent)Activator.CreateInstance(typeof(BaseStatisticEvent).Assembly.GetTypes().Single(t => t.Name == eventType))!;
}
