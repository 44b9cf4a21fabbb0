using System.Numerics;
using Core.User;
using Core.View;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tasks;
using Engine.UI;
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

    /// <summary>Points at each end of the field that the camera's height limits leave out.</summary>
    public const int FieldMargin = 2;

    /// <summary>How far above a point's origin, in the field's units, the camera aims.</summary>
    public const float ViewRefHeight = 150f;

    /// <summary>The camera's glide factor on the board's map: a roll's climb is followed within about a second, so the walking pin
    /// stays in the band; the fight keeps the camera's own following factor.</summary>
    public const float BoardGlideSpeed = 2f;

    private readonly BoardRunServices _services;
    private readonly BaseCoreSceneBehaviour _scene;
    private readonly CancellationTokenSource _lifetime = new();
    private FieldViewController? _field;
    private BoardFraming? _framing;
    private BaseBattleSystem? _battle;
    private Vector3 _fightCamera;
    private CameraGestureMoveController? _camera;
    private float? _fieldX;
    private float? _fightFollow;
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

        // The band between the run's panels shows about nine rows: the camera keeps two rows of margin at the ends of the field, and
        // aims a little above the pin's cell, so the rows a roll can reach stand above the pin.
        _field.CellsCountForMinMax = FieldMargin;
        _field.ViewRefHeight = ViewRefHeight;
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
        ShowBoardPanels();
        _scene.ShowCorePanel(false, false);
    }

    /// <summary>The board's framing between the run's panels, once the board is built.</summary>
    public BoardFraming? Framing => _framing;

    /// <summary>Frames the board's map between the run's panels (true) or the fight stage on the whole screen (false), for a fight or a
    /// top event.</summary>
    public void ShowBoard(bool board, bool fight)
    {
        _framing?.ShowBoard(board && !_disposed);
        if (_camera is { } camera)
        {
            _fightFollow ??= camera.smoothMovingSpeed;
            camera.smoothMovingSpeed = board && !_disposed ? BoardGlideSpeed : _fightFollow.Value;
        }

        if (_services.ViewManager?.Get<DicePanel>(UiPanel.DicePanel)?.Transform.Find(Game.Cheats.CheatFieldPanelLayout.ObjectName) is { } strip)
        {
            // The strip acts on the field; over a fight it would cover the hits counter.
            strip.SceneObject.SetActive(board);
        }

        // A fight hides the dice, and its bars stand where the line stands over the board; a top event keeps the dice on view.
        Controller.PlaceDebugLine(!board && fight);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _framing?.Release();
        if (_fightFollow is { } follow && _camera is { } controller)
        {
            controller.smoothMovingSpeed = follow;
        }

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
        stats?.UseBoardPlace();
        stats?.SetFieldState();
        if (stats?.StatsPopup is { } popup && Controller.PlayerPinView is { } pin)
        {
            pin.StatsPopupView = new StatPanelStatsPopup(popup);
        }

        if (_services.CameraManager?.MainCamera is not { } camera || _field is null)
        {
            return;
        }

        // Along the top: the run's back and pause buttons, the stat panel, the settings gear and the cheat strip; along the bottom, the dice.
        var above = new List<RectTransform>();
        var below = new List<RectTransform>();
        foreach (var path in new[] { "Canvas/BackButton", "Canvas/PauseButton" })
        {
            if (_scene.Transform.Find(path) is RectTransform button)
            {
                above.Add(button);
            }
        }

        if (stats?.Transform is RectTransform statsRect)
        {
            above.Add(statsRect);
        }

        if (views.Get<TDSettingsButton>(UiPanel.TDSettingsButton)?.MainButton?.Transform is RectTransform gear)
        {
            above.Add(gear);
        }

        var dice = views.Get<DicePanel>(UiPanel.DicePanel);
        if (dice?.Transform.Find(Game.Cheats.CheatFieldPanelLayout.ObjectName + "/DebugPanel") is RectTransform strip)
        {
            above.Add(strip);
        }

        if (dice?.RollButton?.Transform is RectTransform roll)
        {
            below.Add(roll);
        }

        _framing = _field.SceneObject.AddComponent<BoardFraming>();
        _framing.Construct(camera, above, below);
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
