/*
 * Builds the health bar shown for a fighter out of plain UI parts and leaves its behaviour to the
 * component the template adds last. The bar template lays out the health, shield and rage sliders
 * around one centre point, then hands their objects, fills and texts to EnemyHealthBar together
 * with BuffTemplate, from which single buff icons come. The canvas component itself only holds the
 * canvas, the template to use and a way to switch everything off.
 */
using System.Numerics;
using Core.UI;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace UI.GUI.Core;

/// <summary>The canvas the fighters' health bars live on, and the bar's template.</summary>
public sealed class HealthBarCanvas : Component
{
    public static readonly Vector2 BarSize = new(180f, 40f);

    public Canvas? Canvas { get; set; }

    /// <summary>
    /// Starts as the shared static template; assigning another changes this canvas only.
    /// </summary>
    public ObjectTemplate EnemyHealthBar { get; set; } = Template;

    /// <summary>The bar: an outlined health slider with its number, a shield over it, a thin rage gauge and a buff row below.</summary>
    public static ObjectTemplate Template { get; } = ObjectTemplate.Create<RectTransform>(nameof(UI.GUI.Core.EnemyHealthBar), root =>
    {
        var rect = (RectTransform)root.Transform;
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f));
        rect.SetPlacement(Vector2.Zero, BarSize);
        // 180 x 40 less 8 each way gives 172 x 32, which leaves a 4 pixel ink rim on every side of
        // the slate and the fill.
        var inner = BarSize - new Vector2(8f, 8f);

        var health = ScreenKit.Element(rect, "HealthSlider", Vector2.Zero, BarSize);
        ScreenKit.Block(health, "Frame", Vector2.Zero, BarSize, ScreenKit.Ink);
        ScreenKit.Block(health, "Back", Vector2.Zero, inner, ScreenKit.Slate);
        var healthFill = ScreenKit.Fill(health, "Fill", Vector2.Zero, inner, ScreenKit.Green);

        // Takes the health slider's exact place and size, so it covers the health bar once
        // switched on. It starts inactive, as does its text further down, or a new bar would show
        // a shield nobody has.
        var shield = ScreenKit.Element(rect, "ShieldSlider", Vector2.Zero, BarSize);
        ScreenKit.Block(shield, "Frame", Vector2.Zero, BarSize, ScreenKit.Ink);
        ScreenKit.Block(shield, "Back", Vector2.Zero, inner, ScreenKit.Slate);
        var shieldFill = ScreenKit.Fill(shield, "Fill", Vector2.Zero, inner, ScreenKit.GemDeep);
        shield.SceneObject.SetActive(false);

        // Centred 30 below the middle and 16 high, the gauge spans -22 to -38, just clear of the
        // bar's lower edge at -20. The gold RageFull block is made before the frame to lie behind
        // it, 6 pixels wider at each side.
        var rage = ScreenKit.Element(rect, "RageSlider", new Vector2(0f, -30f), new Vector2(BarSize.X, 16f));
        var rageFull = ScreenKit.Block(rage, "RageFull", Vector2.Zero, new Vector2(BarSize.X + 12f, 26f), ScreenKit.Gold);
        ScreenKit.Block(rage, "Frame", Vector2.Zero, new Vector2(BarSize.X, 16f), ScreenKit.Ink);
        var rageFill = ScreenKit.Fill(rage, "Fill", Vector2.Zero, new Vector2(BarSize.X - 8f, 8f), ScreenKit.Gold);
        rageFill.FillAmount = 0f;
        rageFull.SceneObject.SetActive(false);
        rage.SceneObject.SetActive(false);

        // The number's line is a little taller than the bar it is centred on.
        var textBox = new Vector2(inner.X, 36f);
        var healthText = ScreenKit.Label(rect, "HealthText", new Vector2(0f, 1f), textBox, 30f, ScreenKit.Sand, wrap: false);
        var shieldText = ScreenKit.Label(rect, "ShieldText", new Vector2(0f, 1f), textBox, 30f, ScreenKit.Sand, wrap: false);
        shieldText.SceneObject.SetActive(false);
        // The row spans -42 to -90, so 48 pixel icons fit under the gauge without touching it.
        var buffs = ScreenKit.Element(rect, "Buffs", new Vector2(0f, -66f), new Vector2(BarSize.X, 48f));

        var bar = root.AddComponent<EnemyHealthBar>();
        bar.HealthSlider = new BarSlider(health.SceneObject, healthFill);
        bar.ShieldSlider = new BarSlider(shield.SceneObject, shieldFill);
        bar.RageSlider = new BarSlider(rage.SceneObject, rageFill);
        bar.HealthText = healthText;
        bar.ShieldText = shieldText;
        bar.BuffTransform = buffs;
        bar.BuffTemplate = BuffTemplate;
        bar.RageFullVfxs = [rageFull.SceneObject];
    });

    /// <summary>A buff icon: the buff's sprite on a small ink tile, its rounds in the corner.</summary>
    public static ObjectTemplate BuffTemplate { get; } = ObjectTemplate.Create<RectTransform>(nameof(HealthBarBuff), root =>
    {
        var rect = (RectTransform)root.Transform;
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f));
        rect.SetPlacement(Vector2.Zero, new Vector2(48f, 48f));
        ScreenKit.Block(rect, "Tile", Vector2.Zero, new Vector2(48f, 48f), ScreenKit.Ink);
        var icon = ScreenKit.Block(rect, "Icon", Vector2.Zero, new Vector2(42f, 42f), Engine.Mathematics.Color.White);
        icon.PreserveAspect = true;
        var counter = ScreenKit.Label(rect, "Counter", new Vector2(14f, -14f), new Vector2(30f, 28f), 28f, ScreenKit.Sand, wrap: false);
        var buff = root.AddComponent<HealthBarBuff>();
        buff.Icon = icon;
        buff.Counter = counter;
    });

    /// <summary>
    /// Switches off the canvas's own object, so everything parented under it disappears while
    /// keeping its own active flag.
    /// </summary>
    public void Hide() => SceneObject.SetActive(false);
}
