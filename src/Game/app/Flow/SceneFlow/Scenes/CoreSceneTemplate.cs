using System.Numerics;
using Core.UI;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;
using Game.Run;
using UI.GUI.Core;

namespace Core.Flow;

/// <summary>The run scene: its behaviour, the place of the hero, the pause screen, the battle background's parent, the canvases of the battle's
/// floating widgets, the camera controller, the rage flash, and the sky behind it all.</summary>
public sealed class CoreSceneTemplate : TemplateBuilder
{
    public override string Name => nameof(Scene.Core);

    public override void Build(SceneObject root)
    {
        var world = root.World;

        // The sky lies behind the world on a canvas the run's camera draws; the buttons lie over the world on a screen canvas, so a
        // camera that frames only part of the screen (the board's) neither hides them nor lets the field cover them.
        var backdropObject = world.CreateObject<RectTransform>("Backdrop", root.Transform);
        var backdrop = backdropObject.AddComponent<Canvas>();
        backdrop.SortingOrder = BackdropSceneTemplate.SortingOrder;
        backdropObject.AddComponent<CanvasScaler>();
        var background = LoaderLayout.Art(ScreenKit.Stretched((RectTransform)backdropObject.Transform, "Background"), null, ScreenKit.Sky);

        var canvasObject = world.CreateObject<RectTransform>("Canvas", root.Transform);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortingOrder = BackdropSceneTemplate.SortingOrder;
        canvasObject.AddComponent<CanvasScaler>();
        canvasObject.AddComponent<GraphicRaycaster>();
        var rect = (RectTransform)canvasObject.Transform;

        // The run's pause button at the top right corner, on the art guide's 60 px margin; its panel is the one way out of a run.
        var pauseRect = ScreenKit.Element(rect, "PauseButton", new Vector2(540f - 60f - 70f, 960f - 60f - 70f), new Vector2(140f, 140f));
        var pauseFace = LoaderLayout.Art(pauseRect, "ui/run/pause_button", ScreenKit.Sand, raycast: true);
        ClickButtonKit.Add(pauseRect.SceneObject, pauseFace);
        pauseRect.SceneObject.AddComponent<global::UI.GUI.Core.CoreSettingsButton>();

        // The way back to the meta scene at the top left corner, mirroring the pause button.
        var backRect = ScreenKit.Element(rect, "BackButton", new Vector2(-540f + 60f + 70f, 960f - 60f - 70f), new Vector2(140f, 140f));
        var backFace = LoaderLayout.Art(backRect, "ui/back_button", ScreenKit.Sand, raycast: true);
        backRect.SceneObject.AddComponent<CoreBackButton>().Button = ClickButtonKit.Add(backRect.SceneObject, backFace);

        var pause = ScreenKit.Stretched(rect, "Pause");
        LoaderLayout.Art(pause, null, new Engine.Mathematics.Color(0f, 0f, 0f, 0.5f), raycast: true);
        pause.SceneObject.SetActive(false);

        var behaviour = root.AddComponent<CoreSceneBehaviour>();
        behaviour.BackdropCanvas = backdrop;
        behaviour.Background = background;
        behaviour.PauseObject = pause.SceneObject;
        var spawnPoint = world.CreateObject("CharacterSpawnPoint", root.Transform).Transform;
        spawnPoint.LocalPosition = new Vector3(CoreSceneBehaviour.HeroShowPoint.X, CoreSceneBehaviour.HeroShowPoint.Y, 0f);
        behaviour.CharacterSpawnPoint = spawnPoint;
        behaviour.BackgroundTransform = world.CreateObject("BackgroundTransform", root.Transform).Transform;
        behaviour.Canvases = BattleCanvases.Create(world.CreateObject("BattleDisplay", root.Transform).Transform);
        behaviour.CameraController = root.AddComponent<CameraGestureMoveController>();
        behaviour.RageBackgroundObject = RageBackgroundTemplate.Build(behaviour.BackgroundTransform);
    }
}
