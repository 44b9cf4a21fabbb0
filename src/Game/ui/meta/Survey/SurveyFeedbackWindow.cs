using Core.UI;
using Engine.UI;
using UI.GUI.Meta.Bank;

namespace UI.GUI.Meta.Survey;

/// <summary>A free-text step: the send button stays grey and does nothing until the input holds at least one character.</summary>
public abstract class SurveyFeedbackWindow : SurveyWindow
{
    private Image? _buttonImage;
    private bool _isButtonActive = true;

    protected SurveyFeedbackWindow(string statName)
        : base(statName)
    {
    }

    public InputField? Input { get; set; }

    public Button? SendButton { get; set; }

    public bool IsButtonActive => _isButtonActive;

    protected override void PrepareLinks()
    {
        base.PrepareLinks();
        _buttonImage = SendButton?.SceneObject.GetComponent<Image>();
        SendButton?.OnClick.AddListener(() =>
        {
            if (_isButtonActive)
            {
                OnSend(Input?.Text ?? string.Empty);
            }
        });
        Input?.OnValueChanged.AddListener(text => SetButtonActive(!string.IsNullOrEmpty(text)));
        SetButtonActive(false);
    }

    public void SetButtonActive(bool active)
    {
        if (active == _isButtonActive)
        {
            return;
        }

        _isButtonActive = active;
        if (_buttonImage is not null)
        {
            // The grey shading tints only the vertex colour, so the face takes its own grey art as well.
            _buttonImage.Material = active ? UiMaterial.Default : UiMaterial.Grayscale;
            ScreenKit.Show(_buttonImage, active ? BankOfferView.FaceOn : BankOfferView.FaceOff);
        }
    }

    protected abstract void OnSend(string text);
}
