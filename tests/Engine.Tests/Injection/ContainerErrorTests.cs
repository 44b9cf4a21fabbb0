/*
 * Pins down the exact messages the container gives when a binding or a request is wrong, and the
 * stages of its life in which each call is allowed. A table holds one entry per failure: what to
 * bind, what to resolve, and the whole expected text. One theory runs every entry through the same
 * steps of bind, start and resolve, and a separate test covers use before the start and after
 * disposal. The small classes at the end form the dependency chains, and their type and parameter
 * names are part of the expected texts.
 */
using Engine.Hosting;
using Engine.Injection;

namespace Brightquill.Engine.Tests.Injection;

public sealed class ContainerErrorTests
{
    /// <summary>
    /// An entry whose resolve step does nothing must already fail while binding or starting; the
    /// others must get through both and fail on the request.
    /// </summary>
    private static readonly Dictionary<string, (Action<Container> Bind, Action<Container> Resolve, string Message)> Cases = new()
    {
        ["constructor parameter"] = (
            c => c.Bind<NeedsAudio>(),
            c => c.Resolve<NeedsAudio>(),
            "No binding for IAudio; requested by parameter 'audio' of the NeedsAudio constructor."),
        ["Construct parameter of a dependency"] = (
            c =>
            {
                // Both classes are bound, so the failure lies one level down, in Middle.Construct,
                // and the message has to show the path that led there.
                c.Bind<Outer>();
                c.Bind<Middle>();
            },
            c => c.Resolve<Outer>(),
            "No binding for IAudio; requested by parameter 'audio' of Middle.Construct while building Outer -> Middle."),
        ["direct request"] = (
            _ => { },
            c => c.Resolve<IAudio>(),
            "No binding for IAudio; requested by a direct request to the container."),
        ["class bound through its interfaces only"] = (
            c =>
            {
                // The journal is bound so that the only thing missing is Audio under its own
                // class.
                c.Bind<Journal>().FromInstance(new Journal());
                c.BindInterfacesTo<Audio>();
            },
            c => c.Resolve<Audio>(),
            "No binding for Audio; requested by a direct request to the container."),
        ["unknown identifier"] = (
            c => c.Bind<Panel>().FromInstance(new Panel("main")),
            c => c.ResolveId<Panel>("LoaderCanvas"),
            "No binding for Panel with the identifier \"LoaderCanvas\"; requested by a direct request to the container."),
        ["lazy service on first use"] = (
            c => c.Bind<LazyAudio>(),
            c => _ = c.Resolve<LazyAudio>().Audio.Value,
            "No binding for IAudio; requested by parameter 'audio' of the LazyAudio constructor (on first use)."),
        ["two bindings for one contract"] = (
            c =>
            {
                // Two bindings for one contract are accepted; it is the request for a single one
                // that cannot be answered.
                c.Bind<Panel>().FromInstance(new Panel("a"));
                c.Bind<Panel>().FromInstance(new Panel("b"));
            },
            c => c.Resolve<Panel>(),
            "Panel has 2 bindings (Panel; Panel); requested by a direct request to the container. "
            + "Take all of them as IEnumerable<Panel> or tell them apart with identifiers."),
        ["circular dependency"] = (
            c =>
            {
                // Each needs the other in its constructor, so neither can be finished. The message
                // closes the circle by repeating the first name.
                c.Bind<Chicken>();
                c.Bind<Egg>();
            },
            c => c.Resolve<Chicken>(),
            "Circular dependency: Chicken -> Egg -> Chicken."),
        ["component missing from the scene"] = (
            c => c.Bind<ServiceUser>().FromComponentInScene(),
            c => c.Resolve<ServiceUser>(),
            "No ServiceUser in the scene for the binding of ServiceUser."),
        ["component without an object"] = (
            c => c.Bind<ServiceUser>(),
            _ => { },
            "The binding of ServiceUser would build the component ServiceUser on no object; "
            + "take it FromComponentInScene or FromNewComponentOnNewObject."),
        ["class that does not implement the contract"] = (
            c => c.Bind<IAudio>().To<Store>(),
            _ => { },
            "Cannot bind IAudio to Store: it does not implement it."),
        ["interface without a class"] = (
            c => c.Bind<IAudio>(),
            _ => { },
            "The binding of IAudio has no class to build; add To<...>() or a From... source."),
        ["open generic to an unrelated class"] = (
            c => c.Bind(typeof(ITypedLog<>)).To(typeof(List<>)),
            _ => { },
            "Cannot bind ITypedLog<> to List<>: it must implement the contract with the same type parameters."),
        ["rebinding of a contract nothing answers"] = (
            c => c.Rebind<IAudio>().FromInstance(new SilentAudio()),
            _ => { },
            "The rebinding of IAudio replaces nothing: no earlier binding answers it."),
        ["rebinding before the binding it means"] = (
            c =>
            {
                // An identifier is part of what a binding answers to. The rebinding names none, so
                // the earlier panel is no match and there is nothing to replace.
                c.Bind<Panel>().WithId("LoaderCanvas").FromInstance(new Panel("loader"));
                c.Rebind<Panel>().FromInstance(new Panel("other"));
            },
            _ => { },
            "The rebinding of Panel replaces nothing: no earlier binding answers it."),
        ["rebinding of a pass"] = (
            c => c.Rebind<IInitializable>(),
            _ => { },
            "Cannot rebind IInitializable: every service of that pass would leave it; rebind the service's own contract."),
    };

    /// <summary>
    /// Passes only the names to the theory, which looks the delegates up again. A new entry in the
    /// table becomes a test case by itself.
    /// </summary>
    public static TheoryData<string> CaseNames => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void FailuresNameWhatIsMissingAndWhoAskedForIt(string name)
    {
        using var host = new HeadlessHost();
        var (bind, resolve, message) = Cases[name];

        // All steps sit inside the one delegate because the entries fail at different stages. The
        // theory does not check which step threw, only the type and the text.
        var error = Assert.Throws<InjectionException>(() =>
        {
            var container = new Container(host.Loop);
            bind(container);
            container.Start();
            resolve(container);
        });

        // Compares the whole text, so any rewording in the container has to be repeated in the
        // table.
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void BindingsCloseWhenTheContainerStarts()
    {
        using var host = new HeadlessHost();
        var container = new Container(host.Loop);
        // Assert.Throws wants the exact type, so a request made too early must give
        // InvalidOperationException, not the InjectionException of a missing binding.
        Assert.Throws<InvalidOperationException>(() => container.Resolve<Container>());
        container.Start();

        // The container answers for its own type without having been bound.
        Assert.Same(container, container.Resolve<Container>());
        Assert.Throws<InvalidOperationException>(() => container.Bind<Panel>());
        container.Dispose();
        // ObjectDisposedException derives from InvalidOperationException, but the exact match
        // tells a disposed container from one not yet started.
        Assert.Throws<ObjectDisposedException>(() => container.Resolve<Container>());
    }
}

/// <summary>
/// The parameter's name is quoted in the expected message, so renaming it breaks that case.
/// </summary>
internal sealed class NeedsAudio(IAudio audio)
{
    public IAudio Audio { get; } = audio;
}

internal sealed class Outer(Middle middle)
{
    public Middle Middle { get; } = middle;
}

internal sealed class Middle
{
    public IAudio? Audio { get; private set; }

    /// <summary>
    /// Injected by method rather than by constructor, so that the message must name
    /// Middle.Construct as the place of the request.
    /// </summary>
    public void Construct(IAudio audio) => Audio = audio;
}

/// <summary>
/// Building this class does not need IAudio yet. The missing binding shows only when Value is read,
/// and the message marks that with "(on first use)".
/// </summary>
internal sealed class LazyAudio(LazyInject<IAudio> audio)
{
    public LazyInject<IAudio> Audio { get; } = audio;
}

/// <summary>
/// Forms a circle with Egg through constructor parameters alone; a lazy request on one side would
/// put off that need.
/// </summary>
internal sealed class Chicken(Egg egg)
{
    public Egg Egg { get; } = egg;
}

internal sealed class Egg(Chicken chicken)
{
    public Chicken Chicken { get; } = chicken;
}
