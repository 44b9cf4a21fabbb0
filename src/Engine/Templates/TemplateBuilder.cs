using Engine.Scene;

namespace Engine.Templates;

/// <summary>The code of one object template: a class per screen element, registered under its name from the list of its
/// assembly's builders that the compiler makes.</summary>
/// <remarks>A catalog entry of type "template" whose path is the same name puts the template into a content group.</remarks>
public abstract class TemplateBuilder
{
    /// <summary>The template's name; windows and panels use their value's name.</summary>
    public abstract string Name { get; }

    /// <summary>Adds the components and children of one copy to its root.</summary>
    public abstract void Build(SceneObject root);

    /// <summary>The template made from this builder; the root's transform kind comes from the override.</summary>
    public virtual ObjectTemplate CreateTemplate() => ObjectTemplate.Create(Name, Build);
}
