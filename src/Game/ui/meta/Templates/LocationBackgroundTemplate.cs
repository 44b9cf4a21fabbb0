using Core.UI;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;
using Game.Meta;

namespace UI.GUI.Meta;

/// <summary>The background of a location on the world screen; each location's group lists it under the same name.</summary>
public sealed class LocationBackgroundTemplate : TemplateBuilder<RectTransform>
{
    public override string Name => MetaSceneBehaviour.BackgroundTemplate;

    public override void Build(SceneObject root)
    {
        var rect = (RectTransform)root.Transform;
        rect.Stretch();
        var image = root.AddComponent<Image>();
        image.Color = ScreenKit.Slate;
        image.RaycastTarget = false;
        root.AddComponent<LocationBackdrop>().Image = image;
    }
}
