/*
 * Checks the registry that stores build delegates under names and runs them to make object trees
 * in a World. Register keeps a delegate, and Instantiate gives it a new root, lets an optional
 * injector fill the components, and then wakes them. The tests look at the finished tree, the
 * order of those steps and the errors for bad names, failing builds and foreign parents. The world
 * is used directly, without a frame loop. xUnit creates the class anew for each test, so
 * registered names do not carry over.
 */
using Engine.Scene;
using Engine.Templates;
using Engine.Timing;

namespace Brightquill.Engine.Tests.Templates;

public sealed class TemplateRegistryTests
{
    private readonly World _world = new(new Time());
    private readonly TemplateRegistry _registry = new();

    [Fact]
    public void Each_copy_is_fresh_named_clone_and_sits_under_the_parent()
    {
        _registry.Register("Popup", root =>
        {
            root.AddComponent<Counter>().Value = 1;
            root.World.CreateObject("Title", root.Transform).AddComponent<Counter>();
        });
        var parent = _world.CreateObject("Canvas");

        var first = _registry.Instantiate("Popup", parent.Transform);
        var second = _registry.Instantiate("Popup", parent.Transform);
        // Changed only after both copies exist. The second still reads 1, so the two share no
        // component.
        first.GetComponent<Counter>()!.Value = 99;

        Assert.Equal("Popup(Clone)", first.Name);
        Assert.Same(parent, first.Parent);
        // Counts direct children only: the two clones. Each Title sits one level lower.
        Assert.Equal(2, parent.Transform.ChildCount);
        Assert.NotSame(first, second);
        Assert.Equal(1, second.GetComponent<Counter>()!.Value);
        Assert.NotNull(second.Find("Title")!.GetComponent<Counter>());
        Assert.True(second.ActiveInHierarchy);
    }

    /// <summary>
    /// The weapon is a child, so this also shows that injection reaches the whole tree and not just
    /// the root.
    /// </summary>
    [Fact]
    public void The_injector_runs_on_every_component_before_any_awakes()
    {
        _registry.Register("Hero", root =>
        {
            root.AddComponent<NeedsService>();
            _world.CreateObject("Weapon", root.Transform).AddComponent<NeedsService>();
        });
        var injector = new RecordingInjector();

        var hero = _registry.Instantiate("Hero", _world, parent: null, injector);

        var components = hero.GetComponentsInChildren<NeedsService>();
        Assert.Equal(2, components.Count);
        Assert.All(components, c => Assert.Equal("service", c.ServiceSeenInAwake));
        // Injecting and waking one component at a time would give inject, awake, inject, awake.
        // The grouped order lets Awake rely on services in its own and other components.
        Assert.Equal(["inject", "inject", "awake", "awake"], injector.Events);
        Assert.Contains(hero, _world.Roots);
    }

    [Fact]
    public void Unknown_and_duplicate_names_fail_clearly()
    {
        _registry.Register("Meta", _ => { });

        var unknown = Assert.Throws<KeyNotFoundException>(() => _registry.Instantiate("Core", _world));
        var duplicate = Assert.Throws<InvalidOperationException>(() => _registry.Register("Meta", _ => { }));

        Assert.Contains("'Core'", unknown.Message, StringComparison.Ordinal);
        Assert.Contains("'Meta'", duplicate.Message, StringComparison.Ordinal);
        // Neither the failed lookup nor the refused duplicate changes the list of names.
        Assert.Equal(["Meta"], _registry.Names);
    }

    [Fact]
    public void A_build_that_throws_names_the_template_and_leaves_nothing_behind()
    {
        _registry.Register("Broken", root =>
        {
            // Added before the throw so that a half-built root exists and has to be removed again.
            // The zero child count below checks this.
            root.AddComponent<NeedsService>();
            throw new InvalidOperationException("no sprite");
        });
        var parent = _world.CreateObject("Parent");

        // The error carries both the template name and the cause's text, so a failing build can be
        // traced from the message alone.
        var error = Assert.Throws<InvalidOperationException>(() => _registry.Instantiate("Broken", parent.Transform));

        Assert.Contains("'Broken'", error.Message, StringComparison.Ordinal);
        Assert.Contains("no sprite", error.Message, StringComparison.Ordinal);
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    [Fact]
    public void A_template_can_give_its_root_another_transform_type()
    {
        // The type argument chooses the root's transform. It has to be settled at registration, as
        // the build delegate receives a root that already has one.
        var template = _registry.Register<PanelTransform>("Panel", _ => { });

        var copy = template.Instantiate(_world);

        Assert.IsType<PanelTransform>(copy.Transform);
        Assert.Equal(typeof(PanelTransform), template.RootTransformType);
    }

    [Fact]
    public void A_parent_from_another_world_is_refused()
    {
        _registry.Register("Meta", _ => { });
        // A tree belongs to one world, so a parent from a second world must be refused, not linked
        // across.
        var elsewhere = new World(new Time()).CreateObject("Elsewhere");

        Assert.Throws<ArgumentException>(() => _registry.Instantiate("Meta", _world, elsewhere.Transform));
    }

    private sealed class Counter : Component
    {
        public int Value { get; set; }
    }

    private sealed class PanelTransform : Transform;

    private sealed class NeedsService : Component
    {
        public RecordingInjector? Injector { get; set; }

        public string? Service { get; set; }

        public string? ServiceSeenInAwake { get; private set; }

        protected internal override void Awake()
        {
            // Keeps what was set at the moment of waking. Service alone could not tell a late
            // injection from a timely one.
            ServiceSeenInAwake = Service;
            // Without an injector the property stays null and nothing is recorded, so the
            // component also works in templates built without one.
            Injector?.Events.Add("awake");
        }
    }

    private sealed class RecordingInjector : IComponentInjector
    {
        public List<string> Events { get; } = [];

        public void Inject(Component component)
        {
            Events.Add("inject");
            // The cast throws for any other component type, so templates used with this injector
            // may add only NeedsService.
            var target = (NeedsService)component;
            target.Service = "service";
            target.Injector = this;
        }
    }
}
