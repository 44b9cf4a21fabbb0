using Engine.Scene;

namespace Engine.Templates;

/// <summary>The object templates known by name; registered in code, copied on demand.</summary>
public sealed class TemplateRegistry
{
    private readonly Lock _gate = new();
    private readonly Dictionary<string, ObjectTemplate> _templates = new(StringComparer.Ordinal);

    /// <summary>The registered names, in no particular order.</summary>
    public IReadOnlyCollection<string> Names
    {
        get
        {
            lock (_gate)
            {
                return [.. _templates.Keys];
            }
        }
    }

    /// <summary>Registers a template; a second template of the same name is an error.</summary>
    public ObjectTemplate Register(ObjectTemplate template)
    {
        ArgumentNullException.ThrowIfNull(template);
        lock (_gate)
        {
            if (!_templates.TryAdd(template.Name, template))
            {
                throw new InvalidOperationException($"An object template named '{template.Name}' is already registered.");
            }
        }

        return template;
    }

    /// <summary>Registers a template whose root has a plain transform.</summary>
    public ObjectTemplate Register(string name, Action<SceneObject> build) => Register(ObjectTemplate.Create(name, build));

    /// <summary>Registers a template whose root has a transform of the given kind.</summary>
    public ObjectTemplate Register<TTransform>(string name, Action<SceneObject> build)
        where TTransform : Transform, new() =>
        Register(ObjectTemplate.Create<TTransform>(name, build));

    /// <summary>Registers the template of one builder.</summary>
    public ObjectTemplate Register(TemplateBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        return Register(builder.CreateTemplate());
    }

    /// <summary>Registers the template of each builder; returns how many were added.</summary>
    /// <remarks>A name that is already registered keeps its template, so a test can put a small one in its place; two of the
    /// builders making one name are an error.</remarks>
    public int RegisterBuilders(IEnumerable<TemplateBuilder> builders)
    {
        ArgumentNullException.ThrowIfNull(builders);
        var seen = new Dictionary<string, Type>(StringComparer.Ordinal);
        var added = 0;
        foreach (var builder in builders)
        {
            var type = builder.GetType();
            if (!seen.TryAdd(builder.Name, type))
            {
                throw new InvalidOperationException(
                    $"The template builders {seen[builder.Name].FullName} and {type.FullName} both make '{builder.Name}'.");
            }

            lock (_gate)
            {
                if (_templates.ContainsKey(builder.Name))
                {
                    continue;
                }
            }

            Register(builder);
            added++;
        }

        return added;
    }

    public bool Contains(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (_gate)
        {
            return _templates.ContainsKey(name);
        }
    }

    public bool TryGet(string name, out ObjectTemplate template)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (_gate)
        {
            return _templates.TryGetValue(name, out template!);
        }
    }

    /// <summary>The template of the name; an unknown name throws <see cref="KeyNotFoundException"/>.</summary>
    public ObjectTemplate Get(string name) =>
        TryGet(name, out var template)
            ? template
            : throw new KeyNotFoundException($"No object template named '{name}' is registered.");

    /// <summary>Makes a copy of the named template under the parent.</summary>
    public SceneObject Instantiate(string name, Transform parent, IComponentInjector? injector = null) =>
        Get(name).Instantiate(parent, injector);

    /// <summary>Makes a copy of the named template in the world, under the parent or at the root.</summary>
    public SceneObject Instantiate(string name, World world, Transform? parent = null, IComponentInjector? injector = null) =>
        Get(name).Instantiate(world, parent, injector);
}
