using Core.Flow;
using Engine.Scene;
using Engine.Templates;

namespace Game.Simulation;

/// <summary>The simulation scene's object: its behaviour, which builds the battle world when it is shown.</summary>
public sealed class BattleSimulationSceneTemplate : TemplateBuilder
{
    public override string Name => nameof(Scene.BattleSimulation);

    public override void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.AddComponent<BattleSceneBehaviour>();
    }
}
