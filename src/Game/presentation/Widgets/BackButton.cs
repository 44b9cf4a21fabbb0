using Core.Flow;
using Engine.Injection;
using Engine.Tasks;
using Engine.UI;

namespace Core.UI;

/// <summary>A button that takes the player to another scene through the scene flow's usual switch.</summary>
public abstract class BackButton : BaseUIController
{
    private Button? _button;
    private ISceneFlowManager? _sceneFlowManager;

    public Button? Button
    {
        get => _button;
        set => _button = value;
    }

    /// <summary>The scene the button switches to.</summary>
    protected abstract Scene Target { get; }

    [Inject]
    public void Construct(ISceneFlowManager sceneFlowManager) => _sceneFlowManager = sceneFlowManager;

    protected override void Start() => _button?.OnClick.AddListener(OnClick);

    protected override void OnDestroy()
    {
        _button?.OnClick.RemoveListener(OnClick);
        base.OnDestroy();
    }

    // The switch outlives the button, whose scene it unloads, so it is not awaited here.
    private void OnClick()
    {
        if (_sceneFlowManager is null)
        {
            Logger?.LogError("The back button '" + Name + "' has no scene flow; call Construct first.");
            return;
        }

        _sceneFlowManager.SwitchSceneAsync(Target).Forget();
    }
}
