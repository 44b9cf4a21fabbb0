using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace Core.Tutorial;

/// <summary>The arrow shown after a tutorial: an arrow presenter that moves onto the tutorial's canvas when it is made at the scene root.</summary>
/// <remarks>It is scaled by its window's scale twice (its own and the pointer's), so its graphic is drawn at twice the tutorial arrows' size.</remarks>
public sealed class ArrowContainerTemplate : TemplateBuilder<RectTransform>
{
    public const string TemplateName = "ArrowContainer";

    public override string Name => TemplateName;

    public override void Build(SceneObject root)
    {
        root.AddComponent<TutorialPointerLayer>();
        TutorialTemplate.BuildArrow(root, 2f);
    }
}
