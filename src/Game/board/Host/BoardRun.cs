using System.Numerics;
using Core.User;
using Core.View;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tasks;
using Game.Characters;
using Game.Model;
using Game.Run;
using Game.Systems;
using UI.GUI.Core;

namespace Game.Board;

/// <summary>One board run in the run scene: the field away from the fight stage, the pin, the dice panel, and the camera between board and fight.</summary>
public sealed class BoardRun : IDisposable
{
    /// <summary>Where the field lies in the world, clear of the fight stage at the origin.</summary>
    public static readonly Vector3 FieldOrigin = new(4000f, -300f, 0f);

    private readonly BoardRunServices _services;
    private readonly BaseCoreSceneBehaviour _scene;
    private readonly CancellationTokenSource _lifetime = new();
    private FieldViewController? _field;
    private BaseBattleSystem? _battle;
    private Vector3 _fightCamera;
    private CameraGestureMoveController? _camera;
    private bool _disposed;

    public BoardRun(BoardRunServices services, BaseCoreSceneBehaviour scene)
    {
        ArgumentNullException.ThrowIfNull(services);
        ArgumentNullException.ThrowIfNull(scene);
        _services = services;
        _scene = scene;
    }

    public GamePlayController Controller => _services.GamePlayController;

    public FieldViewController? Field => _field;

    /// <summary>Builds the field and the pin, constructs the board and opens the dice panel.</summary>
    public async Task StartAsync(
        LevelData levelData,
        UserData userData,
        CameraGestureMoveController? camera,
        Func<Transform, PlayerPinView?> pinView,
        Func<PlayerPinView, CharacterData, CoreCharacterController?> pinCharacter,
        Func<string, Transform, BaseEnemy?> enemyPreview)
    {
        ArgumentNullException.ThrowIfNull(pinView);
        var world = _scene.SceneObject.World;
        var fieldObject = world.CreateObject("Field", _scene.Transform);
        fieldObject.Transform.Position = FieldOrigin;
        var fieldRoot = world.CreateObject("FieldRoot", fieldObject.Transform);
        _field = fieldObject.AddComponent<FieldViewController>();
        _field.FieldRoot = fieldRoot.Transform;
        _field.Construct(_scene.ModelsController ?? throw new InvalidOperationException("The run scene has no level models."));
        _fightCamera = _services.CameraManager?.MainCamera.Transform.Position ?? Vector3.Zero;
        _camera = camera;

        var controller = Controller;
        controller.PlayerPinView = pinView(fieldObject.Transform);
        controller.PinCharacterFactory = pinCharacter;
        controller.EnemyPreviewFactory = enemyPreview;
        if (_services.ResourceManager is { } resources)
        {
            controller.CellViewFactory = SpriteCellViewFactory.FromCatalog(resources);
        }

        await controller.ConstructAsync(_scene, _field, _lifetime.Token, camera, levelData, userData).ConfigureAwait(true);
        _battle = _scene.GetSystem<BaseBattleSystem>();
        _battle?.StateChanged += OnBattleState;
        _scene.ShowCorePanel(false, false);
        OpenDicePanel();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _lifetime.Cancel();
        _battle?.StateChanged -= OnBattleState;
        Controller.Dispose();
        _lifetime.Dispose();
    }

    private void OpenDicePanel()
    {
        if (_services.ViewManager is not { } views)
        {
            return;
        }

        views.Show(UiPanel.DicePanel);
    }

    // The fight stage and the field lie apart, so the camera goes to the fight when a battle opens and back to the pin when the board rests.
    private void OnBattleState(BattleState state)
    {
        var camera = _services.CameraManager?.MainCamera.Transform;
        switch (state)
        {
            case BattleState.SpawnEnemies when camera is not null:
                camera.Position = _fightCamera;
                break;
            case BattleState.Waiting when camera is not null && Controller.CurrentCellID is { } id && Controller.Cells.GetValueOrDefault(id) is { } cell:
                GlideBackAsync(cell).Forget();
                break;
        }
    }

    private async Task GlideBackAsync(ICell cell)
    {
        // The scene's own return to the map runs in the same frame; the board takes the camera after it.
        await Frame.NextFrame(_lifetime.Token).ConfigureAwait(true);
        if (!_disposed)
        {
            _camera?.MoveCameraInstantlyTo(cell.CellPoint.ViewRefPoint.Position);
        }
    }
}
