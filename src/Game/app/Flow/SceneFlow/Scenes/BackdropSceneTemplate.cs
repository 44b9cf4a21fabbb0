/*
 * Builds the object tree of a backdrop scene in code: a canvas holding the background and a
 * labelled button, and a BackdropSceneBehaviour on the root. Subclasses supply the two scenes and
 * the button's term. Build only hands the parts over; the behaviour loads the sprite and attaches
 * the click when it is shown.
 */
using System.Numerics;
using Core.UI;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace Core.Flow;

/// <summary>A scene of its own canvas, behind the interface: the location's background and the button to the other scene.</summary>
public abstract class BackdropSceneTemplate : TemplateBuilder
{
    /// <summary>Below the interface canvas, so windows and panels draw over the scene.</summary>
    public const int SortingOrder = -100;

    protected abstract Scene ThisScene { get; }

    protected abstract Scene OtherScene { get; }

    protected abstract string ButtonTerm { get; }

    /// <summary>
    /// ShowAsync creates a scene by its enum name, so the two must match: Scene.Meta needs the
    /// template "Meta".
    /// </summary>
    public override string Name => ThisScene.ToString();

    public override void Build(SceneObject root)
    {
        var canvasObject = root.World.CreateObject<RectTransform>("Canvas", root.Transform);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        canvasObject.AddComponent<CanvasScaler>();
        canvasObject.AddComponent<GraphicRaycaster>();
        var rect = (RectTransform)canvasObject.Transform;

        // Starts without art, in the Sky colour; the behaviour sets the sprite later and turns the
        // colour white.
        var background = LoaderLayout.Art(ScreenKit.Stretched(rect, "Background"), null, ScreenKit.Sky);
        var buttonRect = ScreenKit.Element(rect, "SwitchButton", new Vector2(0f, -720f), new Vector2(440f, 140f));
        var image = LoaderLayout.Art(buttonRect, "ui/button_primary", ScreenKit.Gold, ImageType.Sliced, raycast: true);
        var button = buttonRect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        ScreenKit.TermOn(ScreenKit.Element(buttonRect, "Label", new Vector2(0f, 6f), new Vector2(400f, 110f)), ButtonTerm, 48f, ScreenKit.Ink);

        var behaviour = root.AddComponent<BackdropSceneBehaviour>();
        // These must be set before Show runs, since it reads them to end the load, fill the
        // background and wire the button.
        behaviour.ThisScene = ThisScene;
        behaviour.OtherScene = OtherScene;
        behaviour.Background = background;
        behaviour.SwitchButton = button;
    }
}
