using Core.Flow;
using Core.Level;
using Engine.Injection;
using Engine.Tasks;
using Engine.UI;

namespace Core.UI;

/// <summary>A button that takes the player to another scene through the scene flow's usual switch.</summary>
public abstract class BackButton : BaseUIController
{
    private Button? _button;
    private ISceneFlowManager? _sceneFlowManager;
    private StartLevelController? _levels;
    private bool _switching;

    public Button? Button
    {
        get => _button;
        set => _button = value;
    }

    /// <summary>The scene the button switches to.</summary>
    protected abstract Scene Target { get; }

    /// <summary>The reader of the level to be played; none until the container has given it.</summary>
    protected StartLevelController? Levels => _levels;

    [Inject]
    public void Construct(ISceneFlowManager sceneFlowManager, StartLevelController levels)
    {
        _sceneFlowManager = sceneFlowManager;
        _levels = levels;
    }

    protected override void Start() => _button?.OnClick.AddListener(OnClick);

    protected override void OnDestroy()
    {
        _button?.OnClick.RemoveListener(OnClick);
        base.OnDestroy();
    }

    /// <summary>What must be ready before the switch; false keeps the player where they are.</summary>
    protected virtual Task<bool> PrepareAsync() => Task.FromResult(true);

    // The switch outlives the button, whose scene it unloads, so it is not awaited here.
    private void OnClick()
    {
        if (_sceneFlowManager is null)
        {
            Logger?.LogError("The back button '" + Name + "' has no scene flow; call Construct first.");
            return;
        }

        if (_switching)
        {
            return;
        }

        SwitchAsync(_sceneFlowManager).Forget();
    }

    private async Task SwitchAsync(ISceneFlowManager flow)
    {
        _switching = true;
        try
        {
            if (await PrepareAsync())
            {
                await flow.SwitchSceneAsync(Target);
            }
        }
        finally
        {
            _switching = false;
        }
    }
}
