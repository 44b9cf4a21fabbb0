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

    /// <summary>The field's scale in the world, so a whole run of five cells fits the portrait view of the run's camera.</summary>
    public const float FieldScale = 1.15f;

    private readonly BoardRunServices _services;
    private readonly BaseCoreSceneBehaviour _scene;
    private readonly CancellationTokenSource _lifetime = new();
    private FieldViewController? _field;
    private BaseBattleSystem? _battle;
    private Vector3 _fightCamera;
    private CameraGestureMoveController? _camera;
    private float? _fieldX;
    private bool _cameraAtFight;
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
        fieldObject.Transform.LocalScale = new Vector3(FieldScale, FieldScale, 1f);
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
        _fieldX = camera?.FixedX;
        camera?.isMovingByGestures = true;
        _battle = _scene.GetSystem<BaseBattleSystem>();
        _battle?.StateChanged += OnBattleState;
        controller.MoveFinished += ReturnToField;
        _scene.ShowCorePanel(false, false);
        ShowBoardPanels();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _lifetime.Cancel();
        _camera?.isMovingByGestures = false;
        _battle?.StateChanged -= OnBattleState;
        Controller.MoveFinished -= ReturnToField;
        Controller.Dispose();
        _lifetime.Dispose();
    }

    // The board shows the dice and the hero's stats in their board place; the level and wave progress bars belong to its battles and to the wave run.
    private void ShowBoardPanels()
    {
        if (_services.ViewManager is not { } views)
        {
            return;
        }

        views.Show(UiPanel.DicePanel);
        views.Hide(UiPanel.CoreProgressBar, instant: true);
        views.Hide(UiPanel.CoreLevelWavesProgressBar, instant: true);
        var stats = views.Get<StatPanel>(UiPanel.CoreStatsPanel);
        stats?.SetFieldState();
        if (stats?.StatsPopup is { } popup && Controller.PlayerPinView is { } pin)
        {
            pin.StatsPopupView = new StatPanelStatsPopup(popup);
        }
    }

    // The fight stage and the field lie apart, so the camera goes to the fight when a battle or a top event opens and back to the pin when the move ends.
    private void OnBattleState(BattleState state)
    {
        if (state is BattleState.SpawnEnemies or BattleState.StartEvent && _services.CameraManager?.MainCamera.Transform is { } camera)
        {
            // The field's limits would hold the camera above the fight stage.
            _camera?.UnfixX();
            _camera?.SetMaxYPositions(float.MinValue, float.MaxValue);
            camera.Position = _fightCamera;
            _cameraAtFight = true;
        }
    }

    private void ReturnToField()
    {
        if (_disposed || _camera is not { } controller || Controller.CurrentCellID is not { } id || Controller.Cells.GetValueOrDefault(id) is not { } cell)
        {
            return;
        }

        // On the field the camera glides on to the landed cell; back from a fight it is put over the field at once.
        if (!_cameraAtFight)
        {
            controller.SmoothMoveTo(cell.CellPoint.ViewRefPoint.Position);
            return;
        }

        _cameraAtFight = false;
        if (_fieldX is { } x)
        {
            controller.SetFixedX(x);
        }

        if (_field is { } field)
        {
            controller.SetMaxYPositions(field.MinY, field.MaxY);
        }

        controller.MoveCameraInstantlyTo(cell.CellPoint.ViewRefPoint.Position);
        _scene.MoveBattleBackground();
    }
}
