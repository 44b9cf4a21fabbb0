using Core.View;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace UI.GUI.Meta.Survey;

/// <summary>The survey's greeting: its title, a line asking for the player's opinion and the start button.</summary>
public sealed class SurveyStartWindowTemplate : TemplateBuilder<RectTransform>
{
    public override string Name => nameof(Window.SurveyForm);

    public override void Build(SceneObject root)
    {
        var frame = SurveyLayout.Frame(root, "Survey_start_title");
        SurveyLayout.Text(frame, "Survey_start_desc", 80f, 360f);
        var button = SurveyLayout.MainButton(frame, "StartButton", "Survey_start_button");
        root.AddComponent<SurveyStartWindow>().StartButton = button;
    }
}
