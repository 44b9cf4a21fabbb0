using Core.UI;
using Engine.UI;

namespace UI.GUI.Meta.Settings;

/// <summary>The world screen's settings button: a press unfolds the settings panel, a second press or the panel's close button folds it.</summary>
public sealed class MetaSettingsButton : BaseUIController
{
    private bool _showed;

    public MetaSettingsPanel? MetaSettingsPanel { get; set; }

    public Button? Button { get; set; }

    public Button? CloseButton { get; set; }

    public bool Showed => _showed;

    public void OnClick()
    {
        _showed = !_showed;
        MetaSettingsPanel?.Show(_showed);
        CloseButton?.SceneObject.SetActive(_showed);
    }

    protected override void Awake()
    {
        base.Awake();
        Button?.OnClick.AddListener(OnClick);
        CloseButton?.OnClick.AddListener(OnClick);
        CloseButton?.SceneObject.SetActive(false);
        MetaSettingsPanel?.Show(false);
    }
}
