using Engine.Scene;
using Engine.Templates;
using Game.Meta;

namespace Core.Flow;

/// <summary>The meta scene's object: its behaviour alone; the world screen is the scene's panel set.</summary>
public sealed class MetaSceneTemplate : TemplateBuilder
{
    public override string Name => nameof(Scene.Meta);

    public override void Build(SceneObject root) => root.AddComponent<MetaSceneBehaviour>();
}
