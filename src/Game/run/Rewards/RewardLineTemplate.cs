using Core.UI;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace Game.Model;

/// <summary>The reward window's default line: the art guide's icon frame, the amount and the description.</summary>
public sealed class RewardLineTemplate : TemplateBuilder<RectTransform>
{
    public const string TemplateName = "RewardLine";

    public override string Name => TemplateName;

    public override void Build(SceneObject root) => RewardWindowLayout.BuildLine(root);
}
