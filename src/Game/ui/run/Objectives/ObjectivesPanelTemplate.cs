/*
 * Builds the objectives message and hands it to the ObjectivesPanel component that animates it.
 * Plate and ribbon are both children of one message object, so scaling, fading or hiding that
 * object affects them together. Neither canvas group blocks raycasts, so the announcement takes no
 * presses from the run.
 */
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
        var rect = ScreenKit.Root(root);
        root.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
        var message = ScreenKit.Element(rect, "ObjectivesMessage", new Vector2(0f, 420f), new Vector2(900f, 360f));
        // ObjectivesPanel.ShowPopup fades this group; without it the message would only fold.
        message.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var plateRect = ScreenKit.Element(message, "Plate", new Vector2(0f, -40f), new Vector2(900f, 260f));
        ScreenKit.Art(plateRect, "ui/window_frame", ScreenKit.Sand, ImageType.Sliced);
        ScreenKit.Term(plateRect, "Text", new Vector2(0f, -20f), new Vector2(800f, 140f), "Objectives_desc", 44f, ScreenKit.Ink, wrap: false).WordWrap = true;
        // The ribbon spans y 35 to 185 and the plate -170 to 90, so they overlap by 55 units.
        var ribbon = ScreenKit.Element(message, "Ribbon", new Vector2(0f, 110f), new Vector2(640f, 150f));
        ScreenKit.Art(ribbon, "ui/ribbon", ScreenKit.Gold, ImageType.Sliced);
        ScreenKit.Term(ribbon, "Title", new Vector2(0f, 12f), new Vector2(480f, 90f), "Objectives_title", 56f, ScreenKit.Ink, wrap: false);

        var panel = root.AddComponent<ObjectivesPanel>();
        panel.ObjectivesMessage = message.SceneObject;
    }
}
