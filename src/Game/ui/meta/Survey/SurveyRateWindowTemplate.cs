/*
 * Builds the rating step and fills the window's star list in rating order. The list position
 * matters: the window reports index + 1 and lights the stars up to that index.
 */
using System.Numerics;
using Core.UI;
using Core.View;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace UI.GUI.Meta.Survey;

/// <summary>The rating step: five stars in a row, all unselected, and the next button.</summary>
public sealed class SurveyRateWindowTemplate : TemplateBuilder<RectTransform>
{
    public const int StarCount = 5;

    public override string Name => nameof(Window.SurveyRateWindow);

    public override void Build(SceneObject root)
    {
        var frame = SurveyLayout.Frame(root, "Survey_rate_title");
        var window = root.AddComponent<SurveyRateWindow>();
        for (var i = 0; i < StarCount; i++)
        {
            // Subtracting 2 centres five stars: x runs -300, -150, 0, 150, 300, with 10 units
            // between stars 140 wide. Another StarCount needs another offset.
            var star = ScreenKit.Button(frame, "Star" + i, new Vector2((i - 2) * 150f, 80f), new Vector2(140f, 140f), SurveyRateWindow.UnselectedStar, Color.White, ImageType.Simple);
            star.Transition = SelectionTransition.None;
            window.StarButtons.Add(star);
        }

        window.NextButton = SurveyLayout.MainButton(frame, "NextButton", "Survey_next_button");
    }
}
