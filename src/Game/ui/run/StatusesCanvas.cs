using System.Numerics;
using Core.UI;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;
using Game.Model;
using UI.GUI.Core.Status;

namespace UI.GUI.Core;

/// <summary>The canvas the fighters' status panels live on, the panel's template, and the words and colours of the statuses.</summary>
public sealed class StatusesCanvas : Component
{
    public const int LinesPerPanel = 2;
    public const float FontSize = 44f;
    public static readonly Vector2 LineSize = new(420f, 60f);

    /// <summary>How far above the damage anchor the lines start, clear of the damage numbers rising from the anchor itself.</summary>
    public const float LinesHeight = 170f;

    /// <summary>Height of the ink plate behind a line, which reads over sky and grass alike.</summary>
    public const float PlateHeight = 60f;

    /// <summary>The colour of each status; a value below 0 takes the critical hit's colour.</summary>
    public static readonly IReadOnlyDictionary<ViewStatusType, Color> Colors = new Dictionary<ViewStatusType, Color>
    {
        [ViewStatusType.Heal] = ScreenKit.Green,
        [ViewStatusType.MaxHealth] = ScreenKit.Green,
        [ViewStatusType.Defense] = ScreenKit.GemBlue,
        [ViewStatusType.Attack] = ScreenKit.Lava,
        [ViewStatusType.Dodge] = ScreenKit.Sand,
        [ViewStatusType.Counter] = ScreenKit.Gold,
        [ViewStatusType.Crit] = ScreenKit.Red,
        [ViewStatusType.Combo] = ScreenKit.Gold,
        [ViewStatusType.Miss] = ScreenKit.Sand,
        [ViewStatusType.Exp] = ScreenKit.GemBlue,
        [ViewStatusType.Gold] = ScreenKit.Gold,
        [ViewStatusType.LevelUp] = ScreenKit.Gold,
        [ViewStatusType.Sacrifice] = ScreenKit.Violet,
        [ViewStatusType.Damage] = ScreenKit.Red,
        [ViewStatusType.Rage] = ScreenKit.Lava,
        [ViewStatusType.Ultimate] = ScreenKit.Gold,
        [ViewStatusType.InstantKill] = ScreenKit.Violet,
        [ViewStatusType.InstantKillFail] = ScreenKit.Sand,
    };

    /// <summary>The localisation term of each status: "Status_" and the status's name.</summary>
    public static readonly IReadOnlyDictionary<ViewStatusType, string> Terms =
        Enum.GetValues<ViewStatusType>().ToDictionary(t => t, t => "Status_" + t);

    public Canvas? Canvas { get; set; }

    public ObjectTemplate StatusPanel { get; set; } = Template;

    /// <summary>A panel: its lines stacked above its centre, each a shadowed word with an up and a down arrow beside it.</summary>
    public static ObjectTemplate Template { get; } = ObjectTemplate.Create<RectTransform>(nameof(Status.StatusPanel), root =>
    {
        var rect = (RectTransform)root.Transform;
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f));
        rect.SetPlacement(Vector2.Zero, LineSize);
        var sprites = global::Core.UI.TemplateArt.For(root);
        var items = new List<StatusItem>();
        var stack = ScreenKit.Element(rect, "Lines", new Vector2(0f, LinesHeight), LineSize);
        for (var i = 0; i < LinesPerPanel; i++)
        {
            var line = ScreenKit.Element(stack, "Line" + i, Vector2.Zero, LineSize);
            var group = line.SceneObject.AddComponent<CanvasGroup>();
            group.Alpha = 0f;
            var plate = ScreenKit.Block(line, "Plate", Vector2.Zero, new Vector2(LineSize.X, PlateHeight), new Color(1f, 1f, 1f, 0.75f));
            plate.Sprite = sprites("ui/run/text_plate");
            plate.Type = ImageType.Sliced;
            plate.Color = plate.Sprite is null ? new Color(ScreenKit.Ink.R, ScreenKit.Ink.G, ScreenKit.Ink.B, 0.75f) : plate.Color;
            var (face, shadow) = ScreenKit.ShadowedLabel(line, "Text", LineSize, FontSize, ScreenKit.Sand);
            var up = Arrow(line, "UpArrow", sprites, 0f);
            var down = Arrow(line, "DownArrow", sprites, 180f);
            var item = line.SceneObject.AddComponent<StatusItem>();
            item.Plate = plate;
            item.Text = face;
            item.Shadow = shadow;
            item.CanvasGroup = group;
            item.UpArrow = up;
            item.DownArrow = down;
            items.Add(item);
        }

        root.AddComponent<StatusPanel>().StatusItems = items;
    });

    private static Image Arrow(RectTransform line, string name, Func<string, Engine.Rendering.Sprite?> sprites, float rotation)
    {
        var arrow = ScreenKit.Block(line, name, Vector2.Zero, new Vector2(36f, 40f), ScreenKit.Sand);
        arrow.Sprite = sprites("ui/run/status_arrow");
        arrow.Transform.LocalRotation = rotation;
        arrow.SceneObject.SetActive(false);
        return arrow;
    }
}
