using System.Numerics;
using Core.UI;
using Engine.Input;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.DebugConsole;

namespace Game.Cheats;

/// <summary>Builds the cheat overlay of builds with cheats: the cheat button and the debug line on a canvas of their own, and the debug console.</summary>
public static class CheatOverlay
{
    public const string ObjectName = "CheatCanvas";

    /// <summary>Above the game's windows and below the loading screen, so a scene switch covers the button.</summary>
    public const int SortingOrder = 900;

    /// <summary>Where the debug line's strip stands over the board: between the dice and its progress bar.</summary>
    public static readonly Vector2 DebugLineOverBoard = new(0f, 262f);

    /// <summary>Where it stands over a fight, whose dice is away: under the fighters' bars, their rage gauges and buff rows.</summary>
    public static readonly Vector2 DebugLineOverFight = new(0f, 150f);

    private static readonly Color Face = Color.FromBytes(0x4a, 0x4e, 0x69);
    private static readonly Color Light = Color.FromBytes(0xf2, 0xe9, 0xe4);

    /// <summary>Fills the overlay's root object (made through the container, so its components receive their services before they awake).</summary>
    public static CheatController Build(SceneObject root, Action quit, Action<string>? capture = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        var world = root.World;
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>();
        root.AddComponent<GraphicRaycaster>();
        root.AddComponent<InputGateExempt>();
        var rect = (RectTransform)root.Transform;

        // At the right edge between the top bars and the fighters: clear of the world screen's portrait and the run's panels.
        var buttonRect = Element(rect, "CheatButton", new Vector2(1f, 1f), new Vector2(-70f, -690f), new Vector2(104f, 104f));
        var face = buttonRect.SceneObject.AddComponent<Image>();
        face.Color = Color.White;
        face.RaycastTarget = true;
        buttonRect.SceneObject.AddComponent<CatalogImage>().Key = "cheats/cheat_button";
        var button = buttonRect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;

        // Low on the screen, between the dice and its progress bar, on a dark strip that stands only while there is a line to read.
        var backdropRect = Element(rect, "DebugBackdrop", new Vector2(0.5f, 0f), DebugLineOverBoard, new Vector2(1040f, 96f));
        var backdrop = backdropRect.SceneObject.AddComponent<Image>();
        backdrop.Color = Color.FromBytes(0x22, 0x22, 0x3b, 0xc0);
        backdrop.RaycastTarget = false;
        backdropRect.SceneObject.SetActive(false);
        var labelRect = Element(backdropRect, "DebugText", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1010f, 90f));
        var label = labelRect.SceneObject.AddComponent<Text>();
        label.FontSize = 28f;
        label.Color = Light;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;

        var window = CheatWindowLayout.Build(rect);
        var controller = root.AddComponent<CheatController>();
        controller.OldCheatPanel = window.SceneObject;
        window.Cheats = controller;
        controller.CheatButton = button;
        controller.DebugText = label;
        controller.DebugBackdrop = backdropRect.SceneObject;
        controller.Console = DebugConsole.Create(world);
        controller.Quit = quit;
        root.AddComponent<Screenshot>().Capture = capture;
        return controller;
    }

    private static RectTransform Element(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = parent.SceneObject.World.CreateObject<RectTransform>(name, parent);
        var rect = (RectTransform)obj.Transform;
        rect.SetAnchors(anchor, anchor, new Vector2(0.5f));
        rect.SetPlacement(position, size);
        return rect;
    }
}
