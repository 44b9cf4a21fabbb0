using Core.UI;
using Core.View;
using Engine.UI;

namespace UI.GUI.Meta.Survey;

/// <summary>The star rating: a tap on star i lights the stars up to it and hands i + 1 to the reporter; a rating is not required.</summary>
public sealed class SurveyRateWindow : SurveyWindow
{
    public const string Step = "rate";
    public const string SelectedStar = "ui/meta/survey_star_on";
    public const string UnselectedStar = "ui/meta/survey_star_off";

    private readonly List<Image> _images = [];

    public SurveyRateWindow()
        : base(Step)
    {
    }

    public List<Button> StarButtons { get; } = [];

    public Button? NextButton { get; set; }

    /// <summary>The sprite key each star shows, in button order.</summary>
    public IEnumerable<string?> StarKeys => _images.Select(i => i.Sprite?.Name);

    protected override void PrepareLinks()
    {
        base.PrepareLinks();
        for (var i = 0; i < StarButtons.Count; i++)
        {
            var index = i;
            if (StarButtons[i].SceneObject.GetComponent<Image>() is { } image)
            {
                _images.Add(image);
            }

            StarButtons[i].OnClick.AddListener(() => OnClick(index));
        }

        NextButton?.OnClick.AddListener(OnClickNext);
    }

    public void OnClick(int index)
    {
        Reporter?.SetStar(index + 1);
        for (var k = 0; k < _images.Count; k++)
        {
            ScreenKit.Show(_images[k], k <= index ? SelectedStar : UnselectedStar);
        }
    }

    public void OnClickNext()
    {
        Reporter?.SendNext(StatName);
        Open(Window.SurveyPositiveFeedback);
    }
}
