using Core.UI;
using Core.View;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace UI.GUI.Meta;

/// <summary>The background holder: the whole screen, behind the world screen's other panels.</summary>
public sealed class MetaBackgroundTemplate : TemplateBuilder<RectTransform>
{
    public override string Name => nameof(UiPanel.MetaBackground);

    public override void Build(SceneObject root)
    {
        ScreenKit.Root(root);
        root.AddComponent<MetaBackground>();
    }
}
