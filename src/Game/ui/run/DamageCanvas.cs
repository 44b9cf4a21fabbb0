using System.Numerics;
using Core.UI;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;
using Game.Model;
using UI.GUI.Core.Damage;

namespace UI.GUI.Core;

/// <summary>The canvas of the floating damage numbers, the damage panel's template, and the numbers' colours and sizes.</summary>
public sealed class DamageCanvas : Component
{
    public const int NumbersPerPanel = 5;
    public static readonly Vector2 NumberSize = new(320f, 80f);

    /// <summary>Numbers start this far above the damage anchor, clear of the fighter's head.</summary>
    public const float NumberLift = 40f;

    // The poison and warrior numbers' own shades, read over the battle's grounds; declared before the colour table that reads them.
    private static readonly Color GoblinShade = Color.FromBytes(0x55, 0x7d, 0x10);
    private static readonly Color HideShade = Color.FromBytes(0x7f, 0x3b, 0x20);

    public static readonly IReadOnlyDictionary<ElementalType, Color> ElementColors = new Dictionary<ElementalType, Color>
    {
        [ElementalType.Fire] = ScreenKit.Lava,
        [ElementalType.Water] = ScreenKit.GemDeep,
        [ElementalType.Ice] = ScreenKit.GemBlue,
        [ElementalType.Electric] = ScreenKit.Gold,
        [ElementalType.Poison] = GoblinShade,
        [ElementalType.Curse] = ScreenKit.Violet,
        [ElementalType.Warrior] = HideShade,
    };

    public static readonly IReadOnlyDictionary<DamageType, Color> TypeColors = new Dictionary<DamageType, Color>
    {
        [DamageType.Normal] = ScreenKit.Red,
        [DamageType.Crit] = ScreenKit.Gold,
        [DamageType.Rage] = ScreenKit.Violet,
    };

    public static readonly IReadOnlyDictionary<DamageType, float> FontSizes = new Dictionary<DamageType, float>
    {
        [DamageType.Normal] = 48f,
        [DamageType.Crit] = 64f,
        [DamageType.Rage] = 58f,
    };

    public Canvas? Canvas { get; set; }

    public ObjectTemplate DamagePanel { get; set; } = Template;

    /// <summary>A panel of shadowed numbers stacked on its centre, each rising from there.</summary>
    public static ObjectTemplate Template { get; } = ObjectTemplate.Create<RectTransform>(nameof(Damage.DamagePanel), root =>
    {
        var rect = (RectTransform)root.Transform;
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f));
        rect.SetPlacement(Vector2.Zero, NumberSize);
        var items = new List<EnemyDamage?>();
        for (var i = 0; i < NumbersPerPanel; i++)
        {
            var number = ScreenKit.Element(rect, "Number" + i, new Vector2(0f, NumberLift), NumberSize);
            var group = number.SceneObject.AddComponent<CanvasGroup>();
            group.Alpha = 0f;
            var (face, shadow) = ScreenKit.ShadowedLabel(number, "Text", NumberSize, FontSizes[DamageType.Normal], TypeColors[DamageType.Normal]);
            var item = number.SceneObject.AddComponent<EnemyDamage>();
            item.Text = face;
            item.Shadow = shadow;
            item.CanvasGroup = group;
            items.Add(item);
        }

        root.AddComponent<DamagePanel>().DamageItems = items;
    });
}
