using Game.Run;

namespace Brightquill.Game.Tests.Run.Scene;

/// <summary>A system that writes each call it gets into the run's journal, with whether the run had opened when it was ticked.</summary>
internal abstract class RecordingSystem(RunJournal journal, BaseCoreSceneBehaviour behaviour) : ISystem
{
    private string Name => GetType().Name;

    public int Disposed { get; private set; }

    public void Start() => journal.Add("Start " + Name);

    public void OnUpdate() => journal.Add((behaviour is CoreSceneBehaviour { IsStarted: true } ? "OnUpdate " : "OnUpdate before the start ") + Name);

    public void Pause() => journal.Add("Pause " + Name);

    public void UnPause() => journal.Add("UnPause " + Name);

    public void Stop() => journal.Add("Stop " + Name);

    public void Dispose()
    {
        Disposed++;
        journal.Add("Dispose " + Name);
    }
}
