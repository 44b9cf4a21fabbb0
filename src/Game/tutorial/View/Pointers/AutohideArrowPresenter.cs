using Engine.Input;
using Engine.Scene;
using Engine.Tasks;

namespace Core.Tutorial;

/// <summary>Added to an arrow object beside its <see cref="ArrowPresenter"/>: shows it after a countdown and removes it at the next touch
/// anywhere or once the object it points at is gone.</summary>
public sealed class AutohideArrowPresenter : Component
{
    private Action<AutohideArrowPresenter>? _destroyAction;
    private bool _destroyRequested;
    private SceneObject? _gameObjectToCheck;
    private bool _needCheckGameobject;

    public bool DestroyRequested => _destroyRequested;

    public void SetCheckObject(SceneObject gameObject)
    {
        _gameObjectToCheck = gameObject;
        _needCheckGameobject = true;
    }

    /// <summary>Waits the seconds, then shows the arrow through onShow and arms the removal; a destroyed arrow ends the wait silently.</summary>
    public void StartCountDown(float time, Action<AutohideArrowPresenter>? onShow, Action<AutohideArrowPresenter>? destroyAction) =>
        CountDownAsync(time, onShow, destroyAction).Forget();

    protected override void Update()
    {
        if (_destroyRequested)
        {
            return;
        }

        var targetGone = _needCheckGameobject && (_gameObjectToCheck is null || _gameObjectToCheck.IsDestroyed);
        var touched = SceneObject.World.Events?.Input.GetMouseButtonDown(PointerButton.Left) == true;
        if (!targetGone && !touched)
        {
            return;
        }

        _destroyRequested = true;
        if (_destroyAction is { } destroy)
        {
            destroy(this);
        }
        else
        {
            SceneObject.Destroy();
        }
    }

    private async Task CountDownAsync(float time, Action<AutohideArrowPresenter>? onShow, Action<AutohideArrowPresenter>? destroyAction)
    {
        try
        {
            await Frame.Delay(Math.Max(time, 0f), cancellationToken: DestroyCancellationToken);
        }
        catch (OperationCanceledException)
        {
            return;
        }

        if (IsDestroyed || SceneObject.IsDestroyed)
        {
            return;
        }

        onShow?.Invoke(this);
        _destroyAction = destroyAction;
        SceneObject.SetActive(true);
    }
}
