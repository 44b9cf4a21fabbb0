/*
 * Checks what the loggers write to the engine's log: TypedLogger puts the type's name before the
 * text, and EngineLogger gives each operation its level. Both tests open EngineLog.Capture before
 * logging and then read the captured entries.
 */
using Core.Flow;
using Core.User;
using Core.Utils.Logger;
using Engine.Logging;

namespace Brightquill.Game.Tests.App;

public sealed class LoggingTests
{
    /// <summary>
    /// A null message counts as empty text, so with class names on only the tag and its space
    /// remain. The last row shows that ShowTime adds nothing to the message itself.
    /// </summary>
    [Theory]
    [InlineData(true, false, "saved", "[IUserController] saved")]
    [InlineData(false, false, "saved", "saved")]
    [InlineData(true, false, null, "[IUserController] ")]
    [InlineData(false, true, null, "")]
    public void TypedLoggerTagsLinesWithTheTypeName(bool showClasses, bool showTime, string? message, string expected)
    {
        var settings = new LoggerSettings { ShowClasses = showClasses, ShowTime = showTime };
        var logger = new TypedLogger<IUserController>(new EngineLogger(settings), settings);
        using var capture = EngineLog.Capture();

        logger.Log(message);

        var entry = Assert.Single(capture.Entries);
        Assert.Equal(LogLevel.Info, entry.Level);
        Assert.Equal(expected, entry.Message);
    }

    [Fact]
    public void EachOperationWritesItsSeverityAndFatalIsAnError()
    {
        var settings = new LoggerSettings { ShowClasses = false };
        ILogger logger = new EngineLogger(settings);
        using var capture = EngineLog.Capture();

        // Four different texts, so the filter below can pick these entries out and still compare
        // their order.
        logger.Log("a");
        logger.LogWarn("b");
        logger.LogError("c");
        logger.LogFatal("d");

        // A program of another test may still listen to the process-wide log and answer an error with lines of its own.
        Assert.Equal(
            [("a", LogLevel.Info), ("b", LogLevel.Warning), ("c", LogLevel.Error), ("d", LogLevel.Error)],
            capture.Entries.Where(e => e.Message is "a" or "b" or "c" or "d").Select(e => (e.Message, e.Level)));
    }
}
