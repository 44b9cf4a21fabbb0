using Engine.Scene;

namespace Engine.Templates;

/// <summary>A template builder whose copies have a root transform of the given kind (a rect transform for interface elements).</summary>
public abstract class TemplateBuilder<TTransform> : TemplateBuilder
    where TTransform : Transform, new()
{
    public override ObjectTemplate CreateTemplate() => ObjectTemplate.Create<TTransform>(Name, Build);
}
