/*
 * Adds to RecordingSystem only a public view of the logger its constructor was given.
 */
using Core.Utils.Logger;
using Game.Run;

namespace Brightquill.Game.Tests.Run.Scene;

internal sealed class SecondSystem(RunJournal journal, BaseCoreSceneBehaviour behaviour, ILogger<SecondSystem> logger) : RecordingSystem(journal, behaviour)
{
    public ILogger<SecondSystem> Logger { get; } = logger;
}
