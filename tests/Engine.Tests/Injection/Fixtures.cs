using Engine.Injection;
using Engine.Scene;

namespace Brightquill.Engine.Tests.Injection;

// Small services whose constructors and passes write to a shared journal.
internal sealed class Journal : List<string>;

internal interface IAudio;

internal sealed class Audio : IAudio, IInitializable, ITickable, IDisposable
{
    private readonly Journal _journal;

    public Audio(Journal journal)
    {
        _journal = journal;
        journal.Add("new Audio");
    }

    public void Initialize() => _journal.Add("init Audio");

    public void Tick() => _journal.Add("tick Audio");

    public void Dispose() => _journal.Add("dispose Audio");
}

internal sealed class SilentAudio : IAudio;

internal sealed class Store : IInitializable, IDisposable
{
    private readonly Journal _journal;

    public Store(Journal journal)
    {
        _journal = journal;
        journal.Add("new Store");
    }

    public void Initialize() => _journal.Add("init Store");

    public void Dispose() => _journal.Add("dispose Store");
}

internal sealed class Screen : IInitializable, ILateTickable, IDisposable
{
    private readonly Journal _journal;

    public Screen(IAudio audio, Store store, Journal journal)
    {
        Audio = audio;
        Store = store;
        _journal = journal;
        journal.Add("new Screen");
    }

    public IAudio Audio { get; }

    public Store Store { get; }

    public void Initialize() => _journal.Add("init Screen");

    public void LateTick() => _journal.Add("late Screen");

    public void Dispose() => _journal.Add("dispose Screen");
}

internal interface ITypedLog<T>
{
    Journal Sink { get; }
}

internal sealed class TypedLog<T>(Journal sink) : ITypedLog<T>
{
    public Journal Sink { get; } = sink;
}

internal sealed class Panel(string name)
{
    public string Name { get; } = name;
}

/// <summary>A scene component that takes its services through Construct and notes whether that came before Awake.</summary>
internal sealed class ServiceUser : Component
{
    public IAudio? Audio { get; private set; }

    public bool ConstructedBeforeAwake { get; private set; }

    public bool Awoke { get; private set; }

    protected internal override void Awake()
    {
        Awoke = true;
        ConstructedBeforeAwake = Audio is not null;
    }

    private void Construct(IAudio audio) => Audio = audio;
}

internal sealed class DisposableLog<T>(Journal sink) : ITypedLog<T>, IDisposable
{
    public Journal Sink => sink;

    public void Dispose() => sink.Add($"dispose log {typeof(T).Name}");
}
