/*
 * Gives the run a recording system whose type name labels its journal entries and which exposes
 * its injected logger.
 */
using Core.Utils.Logger;
using Game.Run;

namespace Brightquill.Game.Tests.Run.Scene;

internal sealed class FirstSystem(RunJournal journal, BaseCoreSceneBehaviour behaviour, ILogger<FirstSystem> logger) : RecordingSystem(journal, behaviour)
{
    public ILogger<FirstSystem> Logger { get; } = logger;
}
