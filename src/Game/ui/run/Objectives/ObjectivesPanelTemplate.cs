using System.Numerics;
using Core.UI;
using Core.View;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace UI.GUI.Core;

/// <summary>The objectives message in the upper third of the run screen: a title ribbon over a sand plate with the run's goal.</summary>
public sealed class ObjectivesPanelTemplate : TemplateBuilder<RectTransform>
{
    public override string Name => nameof(UiPanel.ObjectivesPanel);

    public override void Build(SceneObject root)
    {
        var art = TemplateArt.For(root);
        var rect = RunScreenLayout.Root(root);
        root.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
        var message = RunScreenLayout.Element(rect, "ObjectivesMessage", new Vector2(0f, 420f), new Vector2(900f, 360f));
        message.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var plateRect = RunScreenLayout.Element(message, "Plate", new Vector2(0f, -40f), new Vector2(900f, 260f));
        RunScreenLayout.Art(plateRect, art("ui/window_frame"), RunScreenLayout.Sand, ImageType.Sliced);
        RunScreenLayout.Term(plateRect, "Text", "Objectives_desc", new Vector2(0f, -20f), new Vector2(800f, 140f), 44f, RunScreenLayout.Ink).WordWrap = true;
        var ribbon = RunScreenLayout.Element(message, "Ribbon", new Vector2(0f, 110f), new Vector2(640f, 150f));
        RunScreenLayout.Art(ribbon, art("ui/ribbon"), RunScreenLayout.Gold, ImageType.Sliced);
        RunScreenLayout.Term(ribbon, "Title", "Objectives_title", new Vector2(0f, 12f), new Vector2(480f, 90f), 56f, RunScreenLayout.Ink);

        var panel = root.AddComponent<ObjectivesPanel>();
        panel.ObjectivesMessage = message.SceneObject;
    }
}
