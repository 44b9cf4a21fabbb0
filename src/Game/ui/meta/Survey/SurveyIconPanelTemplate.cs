/*
 * Builds the survey's world-screen button under a Body element of its own. The panel component
 * sits on the root and gets that body, so its Show can switch the button and caption together.
 */
using System.Numerics;
using Core.UI;
using Core.View;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace UI.GUI.Meta.Survey;

/// <summary>The survey's round button at the left edge of the world screen, with its caption under it.</summary>
public sealed class SurveyIconPanelTemplate : TemplateBuilder<RectTransform>
{
    public override string Name => nameof(UiPanel.SurveyIcon);

    public override void Build(SceneObject root)
    {
        var rect = ScreenKit.Root(root);
        var body = ScreenKit.Anchored(rect, "Body", new Vector2(0f, 1f), new Vector2(110f, -600f), new Vector2(170f, 210f));
        var button = ScreenKit.Button(body, "Button", new Vector2(0f, 24f), new Vector2(150f, 150f), "ui/meta/survey_icon", Color.White, ImageType.Simple);
        // Measured from their centres, the button reaches down to 24 - 75 = -51 and the caption up
        // to -78 + 26 = -52, so they sit one unit apart.
        var caption = ScreenKit.Element(body, "Caption", new Vector2(0f, -78f), new Vector2(170f, 52f));
        ScreenKit.Art(caption, "ui/progress_frame", Color.White, ImageType.Sliced);
        ScreenKit.Term(caption, "Label", Vector2.Zero, new Vector2(150f, 44f), "Survey_icon", 32f, ScreenKit.Sand);
        var panel = root.AddComponent<SurveyIconPanel>();
        panel.Button = button;
        panel.Body = body.SceneObject;
    }
}
